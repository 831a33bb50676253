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

    /// <summary>The most characters kept; longer text is cut. 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The text entered; setting it cuts it to the limit and raises <see cref="OnValueChanged"/>.</summary>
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

    /// <summary>Whether the field takes the typed text now.</summary>
    public bool IsFocused => Runtime.Ui.Focused == this;

    /// <summary>Raised with the new text whenever it changes.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends.</summary>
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

    /// <summary>Shows the current text, or the placeholder when it is empty.</summary>
    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Content = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }
}
