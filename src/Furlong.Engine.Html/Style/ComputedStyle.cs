namespace Furlong.Engine.Html.Style;

/// <summary>The resolved style of one element: font sizes in pixels, lengths relative to the container only as percentages.</summary>
internal sealed class ComputedStyle
{
    public Display Display = Display.Inline;
    public float FontSize = 16f;
    public bool Bold;
    public bool Italic;
    public bool Underline;
    public HtmlColor Color = HtmlColor.Black;
    public HtmlColor Background;
    public TextAlign TextAlign;
    public VerticalAlign VerticalAlign;
    public WhiteSpace WhiteSpace;
    public ListStyle ListStyle = ListStyle.Disc;

    /// <summary>A fixed line height in pixels; wins over <see cref="LineHeightFactor"/>.</summary>
    public float? LineHeightPx;

    /// <summary>A line height as a multiple of the font size, inherited as a number.</summary>
    public float? LineHeightFactor;

    public Sides<Length> Margin = new(Length.Zero);
    public Sides<float> Padding;
    public Sides<float> BorderWidth;
    public Sides<HtmlColor> BorderColor;
    public Length Width = Length.Auto;
    public Length Height = Length.Auto;
    public float BorderSpacing;
    public bool BorderCollapse;

    public HtmlFont Font => new(FontSize, Bold, Italic);

    /// <summary>The used line height, or null for the font's normal one.</summary>
    public float? LineHeight => LineHeightPx ?? LineHeightFactor * FontSize;

    public bool IsBlockLevel => Display is Display.Block or Display.ListItem or Display.Table or Display.TableCaption;

    private ComputedStyle? _anonymousChild;

    /// <summary>The style of anonymous boxes inside this one (blocks around inline content beside blocks, rows around stray cells): what
    /// <see cref="Inherit"/> gives, made once and shared, so it must not be changed.</summary>
    public ComputedStyle AnonymousChild => _anonymousChild ??= Inherit();

    /// <summary>A child's starting point: inherited properties copied, the rest at their initial values.</summary>
    public ComputedStyle Inherit() => new()
    {
        FontSize = FontSize,
        Bold = Bold,
        Italic = Italic,
        Underline = Underline,
        Color = Color,
        TextAlign = TextAlign,
        WhiteSpace = WhiteSpace,
        ListStyle = ListStyle,
        LineHeightPx = LineHeightPx,
        LineHeightFactor = LineHeightFactor,
        BorderSpacing = BorderSpacing,
        BorderCollapse = BorderCollapse,
    };
}
