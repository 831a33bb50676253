using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>Content of an inline flow as the box builder finds it, before words and lines are formed.</summary>
internal abstract record InlineItem;

/// <summary>Text of a text node, styled by the element that contains it.</summary>
internal sealed record TextItem(string Text, ComputedStyle Style, IElement Element) : InlineItem;

/// <summary>An image or inline-block placed on a line as one unbreakable piece.</summary>
internal sealed record AtomicItem(Box Box) : InlineItem;

/// <summary>A forced line break (br).</summary>
internal sealed record BreakItem : InlineItem;
