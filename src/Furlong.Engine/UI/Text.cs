namespace Furlong.Engine.UI;

/// <summary>A text drawn in the rectangle; its layout is cached until the text or the rectangle changes.</summary>
public class Text : Graphic
{
    private TextLayout? _layout;
    private (string Text, float Size, bool Bold, float Width, float Height, TextAlign Align, bool Wrap, TextOverflow Overflow, float Spacing, IFontMetrics Metrics) _key;

    private string _content = "";

    /// <summary>Creates a text that lets taps through to what is under it.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown; subclasses may rewrite what is stored.</summary>
    public virtual string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    private float _fontSize = 20;
    private (string Text, float Size, float Min, bool Bold, float Width, IFontMetrics Metrics) _fitKey;
    private float _fitted;

    /// <summary>
    /// The size the text is drawn at: the size set, or for a one-line text that would be cut with an ellipsis, the
    /// largest whole size down to <see cref="MinFontSize"/> at which it fits.
    /// </summary>
    public float FontSize
    {
        get => Fitted();
        set => _fontSize = value;
    }

    /// <summary>The size set, before a one-line text shrinks to fit: what a layout that decides how the text is shown measures by.</summary>
    public float SetFontSize => _fontSize;

    /// <summary>How far a one-line text cut with an ellipsis may shrink to fit before it is cut; 0 never shrinks.</summary>
    public float MinFontSize { get; set; }

    /// <summary>Whether the text is drawn in the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    /// <summary>Whether lines break to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>What happens to text that does not fit.</summary>
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Where each character lands, relative to the rectangle's top left.</summary>
    public TextLayout Layout
    {
        get
        {
            // Keyed on the size only, so a text that scrolls keeps its layout.
            var rect = Owner.Rect.WorldRect;
            var metrics = Runtime.FontMetrics;
            var key = (Content, FontSize, Bold, rect.Width, rect.Height, Alignment, Wrap, Overflow, LineSpacing, metrics);
            if (_layout == null || key != _key)
            {
                _key = key;
                _layout = TextLayout.Build(metrics, Content, FontSize, Bold, new RectF(0, 0, rect.Width, rect.Height), Alignment, Wrap, Overflow, LineSpacing);
                OnLayoutBuilt(_layout);
            }
            return _layout;
        }
    }

    /// <summary>Called whenever the characters were placed anew (the text's mesh was rebuilt).</summary>
    protected virtual void OnLayoutBuilt(TextLayout layout)
    {
    }

    /// <summary>True once the text has been laid out with at least one character.</summary>
    public bool HasGlyphs => _layout is { Glyphs.Count: > 0 };

    /// <summary>The width the text takes on one line, unwrapped.</summary>
    public float PreferredWidth => WidthAt(FontSize, Runtime.FontMetrics);

    private float WidthAt(float size, IFontMetrics metrics)
    {
        float w = 0;
        foreach (var r in Content.EnumerateRunes()) w += metrics.Advance(r.Value, size, Bold);
        return w;
    }

    private float Fitted()
    {
        if (MinFontSize <= 0 || MinFontSize >= _fontSize || Wrap || Overflow != TextOverflow.Ellipsis || !IsAttached) return _fontSize;
        var width = Owner.Rect.WorldRect.Width;
        var metrics = Runtime.FontMetrics;
        var key = (Content, _fontSize, MinFontSize, Bold, width, metrics);
        if (key == _fitKey) return _fitted;
        _fitKey = key;
        var size = _fontSize;
        while (size > MinFontSize && WidthAt(size, metrics) > width + 0.01f) size = Math.Max(MinFontSize, size - 1);
        return _fitted = size;
    }
}
