namespace Furlong.Engine.UI;

/// <summary>A tappable control; listeners run in the frame the pointer is released over it.</summary>
public class Button : Selectable
{
    /// <summary>Listeners called on a completed tap while the button is interactable.</summary>
    public UiEvent OnClick { get; } = new();

    internal override void OnTap()
    {
        if (Interactable) OnClick.Invoke();
    }
}
