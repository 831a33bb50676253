namespace Furlong.Engine.UI;

/// <summary>
/// A one-line text entry. A tap focuses it; typed characters are added, backspace removes the last; Enter or a
/// tap elsewhere ends editing and raises <see cref="OnEndEdit"/> with the text.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";

    /// <summary>The text child that shows what was typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    public int CharacterLimit { get; set; }

    public string TextValue
    {
        get => _text;
        set
        {
            _text = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    public bool IsFocused => Runtime.Ui.Focused == this;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    internal override void OnTap() => Activate();

    /// <summary>Gives the field the keyboard, as a tap on it does.</summary>
    public void Activate()
    {
        if (Interactable) Runtime.Ui.Focus(this);
    }

    internal void Type(string typed)
    {
        if (typed.Length > 0) TextValue = _text + typed;
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        var cut = char.IsLowSurrogate(_text[^1]) && _text.Length > 1 ? 2 : 1;
        TextValue = _text[..^cut];
    }

    internal void EndEdit() => OnEndEdit.Invoke(_text);

    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Content = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }
}
