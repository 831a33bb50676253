namespace Furlong.Engine.UI;

/// <summary>A tappable control; listeners run in the frame the pointer is released over it.</summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void OnTap() => Press();

    /// <summary>Does what a tap does: the keyboard's way to press a button.</summary>
    public void Press()
    {
        if (Interactable) OnClick.Invoke();
    }
}
