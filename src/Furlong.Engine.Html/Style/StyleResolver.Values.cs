/*
 * Computes a style from the winning declarations that Compute has just gathered in _declared,
 * which Get reads by property name. Build starts from the parent's inherited values and overwrites
 * what the element declares, with ApplyBox and ApplyLineHeight doing the parts that need several
 * values at once. Font size has to come first, because em lengths depend on it, and the text
 * colour must precede the borders, which fall back to it. Compute then shares the finished style
 * between elements with equal keys, so it must not be changed after Build returns.
 */
namespace Furlong.Engine.Html.Style;

/// <summary>Turns the declared values of one element into its computed style.</summary>
internal sealed partial class StyleResolver
{
    /// <summary>
    /// The four names in each of these arrays run top, right, bottom, left; ApplyBox uses one index
    /// for all five arrays and for its switch, so their order must agree.
    /// </summary>
    private static readonly string[] Margins = ["margin-top", "margin-right", "margin-bottom", "margin-left"];
    private static readonly string[] Paddings = ["padding-top", "padding-right", "padding-bottom", "padding-left"];
    private static readonly string[] BorderStyles = ["border-top-style", "border-right-style", "border-bottom-style", "border-left-style"];
    private static readonly string[] BorderWidths = ["border-top-width", "border-right-width", "border-bottom-width", "border-left-width"];
    private static readonly string[] BorderColors = ["border-top-color", "border-right-color", "border-bottom-color", "border-left-color"];

    private ComputedStyle Build(ComputedStyle parent)
    {
        var style = parent.Inherit();
        // An unreadable or non-positive size fails the second pattern and leaves the inherited
        // size in place.
        if (Get("font-size") is { } fontSize && CssValues.ParseFontSize(fontSize, parent.FontSize) is { } size)
        {
            style.FontSize = size;
        }

        // Lengths below use the element's own size, not the parent's: with a parent of 16 and
        // font-size 2em, a margin of 1em is 32 pixels.
        var em = style.FontSize;
        // Display is not inherited, so an element with no declaration is inline whatever its
        // parent is.
        style.Display = Get("display") is { } display ? ParseDisplay(display) : Display.Inline;
        if (Get("font-weight") is { } weight)
        {
            style.Bold = weight switch
            {
                "bold" or "bolder" => true,
                "normal" or "lighter" => false,
                _ => CssValues.ParseNumber(weight) is { } n ? n >= 600 : style.Bold,
            };
        }

        if (Get("font-style") is { } fontStyle)
        {
            style.Italic = fontStyle is "italic" or "oblique";
        }

        if (Get("text-decoration-line") is { } decoration)
        {
            // The value can list several lines, as in "underline overline", hence a search rather
            // than a comparison. A value without underline switches off an inherited one.
            style.Underline = decoration.Contains("underline", StringComparison.Ordinal);
        }

        if (Get("color") is { } color && Color(color) is { } c)
        {
            style.Color = c;
        }

        if (Get("background-color") is { } background && Color(background) is { } bg)
        {
            style.Background = bg;
        }

        if (Get("text-align") is { } align)
        {
            // Legacy align attributes arrive here as text-align too, which is why "middle" is
            // accepted; unlisted keywords such as "justify" fall to Left.
            style.TextAlign = align switch
            {
                "center" or "-webkit-center" or "middle" => TextAlign.Center,
                "right" or "end" or "-webkit-right" => TextAlign.Right,
                _ => TextAlign.Left,
            };
        }

        if (Get("vertical-align") is { } valign)
        {
            style.VerticalAlign = valign switch
            {
                "top" => VerticalAlign.Top,
                "middle" or "center" => VerticalAlign.Middle,
                "bottom" => VerticalAlign.Bottom,
                _ => VerticalAlign.Baseline,
            };
        }

        if (Get("white-space") is { } whiteSpace)
        {
            style.WhiteSpace = whiteSpace switch
            {
                "pre" => WhiteSpace.Pre,
                "pre-wrap" => WhiteSpace.PreWrap,
                "nowrap" => WhiteSpace.NoWrap,
                _ => WhiteSpace.Normal,
            };
        }

        if (Get("list-style-type") is { } list)
        {
            style.ListStyle = list switch
            {
                "circle" => ListStyle.Circle,
                "square" => ListStyle.Square,
                "decimal" => ListStyle.Decimal,
                "lower-alpha" or "lower-latin" => ListStyle.LowerAlpha,
                "upper-alpha" or "upper-latin" => ListStyle.UpperAlpha,
                "none" => ListStyle.None,
                _ => ListStyle.Disc,
            };
        }

        if (Get("line-height") is { } lineHeight)
        {
            ApplyLineHeight(style, lineHeight, em);
        }

        ApplyBox(style, em);
        // Of two values only the first is used, so "2px 4px" gives 2 in both directions. A
        // percentage does not match the pattern and leaves the inherited spacing.
        if (Get("border-spacing") is { } spacing && CssValues.ParseLength(spacing.Split(' ')[0], em) is { Unit: LengthUnit.Px } s)
        {
            style.BorderSpacing = s.Value;
        }

        if (Get("border-collapse") is { } collapse)
        {
            style.BorderCollapse = collapse == "collapse";
        }

        return style;
    }

    /// <summary>
    /// Box properties are not inherited, so each side is written on every call, with a default
    /// where nothing usable was declared.
    /// </summary>
    private void ApplyBox(ComputedStyle style, float em)
    {
        for (var i = 0; i < 4; i++)
        {
            var margin = Get(Margins[i]) is { } m ? CssValues.ParseLength(m, em) ?? Length.Zero : Length.Zero;
            // Padding is stored in plain pixels, so a percentage resolves against 0 and comes out
            // as 0; negative values are raised to 0. Margins keep their percentage for later.
            var padding = Get(Paddings[i]) is { } p ? Math.Max(0f, CssValues.ParseLength(p, em)?.Resolve(0) ?? 0f) : 0f;
            var borderStyle = Get(BorderStyles[i]);
            // Without a visible border style the width is 0 even if one is declared. With a style,
            // a missing or unreadable width becomes 3, the same as "medium".
            var border = borderStyle is null or "none" or "hidden"
                ? 0f
                : Get(BorderWidths[i]) is { } w ? CssValues.ParseBorderWidth(w, em) ?? 3f : 3f;
            var borderColor = Get(BorderColors[i]) is { } bc ? Color(bc) ?? style.Color : style.Color;
            switch (i)
            {
                case 0:
                    (style.Margin.Top, style.Padding.Top, style.BorderWidth.Top, style.BorderColor.Top) = (margin, padding, border, borderColor);
                    break;
                case 1:
                    (style.Margin.Right, style.Padding.Right, style.BorderWidth.Right, style.BorderColor.Right) = (margin, padding, border, borderColor);
                    break;
                case 2:
                    (style.Margin.Bottom, style.Padding.Bottom, style.BorderWidth.Bottom, style.BorderColor.Bottom) = (margin, padding, border, borderColor);
                    break;
                default:
                    (style.Margin.Left, style.Padding.Left, style.BorderWidth.Left, style.BorderColor.Left) = (margin, padding, border, borderColor);
                    break;
            }
        }

        // Percentages stay unresolved in the Length; a missing or unreadable size means auto.
        style.Width = Get("width") is { } width ? CssValues.ParseLength(width, em) ?? Length.Auto : Length.Auto;
        style.Height = Get("height") is { } height ? CssValues.ParseLength(height, em) ?? Length.Auto : Length.Auto;
    }

    /// <summary>
    /// At most one of the two fields is left set, because a pixel height would hide the factor. A
    /// number is tried before a length, since ParseLength would take "1.5" for 1.5 pixels. At font
    /// size 20, "1.5" and "150%" both give 30, but a child at size 10 inherits the factor and gets
    /// 15, or the fixed 30 pixels. Unreadable text leaves the inherited pair alone.
    /// </summary>
    private static void ApplyLineHeight(ComputedStyle style, string value, float em)
    {
        if (value == "normal")
        {
            (style.LineHeightPx, style.LineHeightFactor) = (null, null);
        }
        else if (CssValues.ParseNumber(value) is { } factor)
        {
            (style.LineHeightPx, style.LineHeightFactor) = (null, factor);
        }
        else if (CssValues.ParseLength(value, em) is { IsAuto: false } length)
        {
            (style.LineHeightPx, style.LineHeightFactor) = (length.Resolve(em), null);
        }
    }

    /// <summary>
    /// Flex and grid containers are laid out as plain blocks, and header and footer groups as
    /// ordinary row groups; a value not listed becomes inline.
    /// </summary>
    private static Display ParseDisplay(string value) => value switch
    {
        "none" => Display.None,
        "block" or "flex" or "grid" or "flow-root" => Display.Block,
        "list-item" => Display.ListItem,
        "inline-block" or "inline-flex" or "inline-table" => Display.InlineBlock,
        "table" => Display.Table,
        "table-row-group" or "table-header-group" or "table-footer-group" => Display.TableRowGroup,
        "table-row" => Display.TableRow,
        "table-cell" => Display.TableCell,
        "table-caption" => Display.TableCaption,
        _ => Display.Inline,
    };

    /// <summary>
    /// Null sends the caller to its fallback, the inherited value or the default. Exact keyword
    /// comparison is enough because Declaration.Of has lowered the case.
    /// </summary>
    private string? Get(string name) =>
        _declared.TryGetValue(name, out var value) && value is not ("initial" or "unset") ? value : null;
}
