using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>One laid-out line of an inline flow.</summary>
internal sealed class LineBox
{
    public float Top { get; set; }

    public float Height { get; set; }

    public List<LineFragment> Fragments { get; } = [];
}

/// <summary>A run of text in one style and element, or an atomic box, placed on a line.</summary>
internal sealed class LineFragment(string? text, Box? atomic, ComputedStyle style, IElement? element)
{
    public string? Text { get; set; } = text;

    public Box? Atomic { get; } = atomic;

    public ComputedStyle Style { get; } = style;

    public IElement? Element { get; } = element;

    public float X { get; set; }

    public float Width { get; set; }

    /// <summary>The top of the text's font box (baseline minus ascent); unused for atomic boxes.</summary>
    public float TextTop { get; set; }
}
