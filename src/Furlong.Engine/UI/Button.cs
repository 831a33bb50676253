namespace Furlong.Engine.UI;

/// <summary>A tappable control; listeners run in the frame the pointer is released over it.</summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void OnTap()
    {
        if (Interactable) OnClick.Invoke();
    }
}
