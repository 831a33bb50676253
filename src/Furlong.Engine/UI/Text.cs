namespace Furlong.Engine.UI;

/// <summary>A text drawn in the rectangle; its layout is cached until the text or the rectangle changes.</summary>
public class Text : Graphic
{
    private TextLayout? _layout;
    private (string Text, float Size, bool Bold, float Width, float Height, TextAlign Align, bool Wrap, TextOverflow Overflow, float Spacing, IFontMetrics Metrics) _key;

    private string _content = "";

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; subclasses may rewrite what is stored.</summary>
    public virtual string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    public float FontSize { get; set; } = 20;

    public bool Bold { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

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
    public float PreferredWidth
    {
        get
        {
            var m = Runtime.FontMetrics;
            float w = 0;
            foreach (var r in Content.EnumerateRunes()) w += m.Advance(r.Value, FontSize, Bold);
            return w;
        }
    }
}
