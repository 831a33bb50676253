using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

internal enum InlineItemKind { Text, Atomic, Break }

/// <summary>Content of an inline flow as the box builder finds it, before words and lines are formed: the text of a
/// text node styled by the element that contains it, an image or inline-block placed on a line as one unbreakable
/// piece (with the box's own style and element), or a forced line break (br). A value of three references, kept
/// with the page's other items in a few arrays: a long table has one or two in every cell.</summary>
internal readonly record struct InlineItem(object? Content, ComputedStyle? Style, IElement? Element)
{
    public static InlineItem Break { get; } = new(null, null, null);

    public InlineItemKind Kind => Content switch
    {
        string => InlineItemKind.Text,
        null => InlineItemKind.Break,
        _ => InlineItemKind.Atomic,
    };

    /// <summary>The text of a text item; empty for the others.</summary>
    public string Text => Content as string ?? "";

    /// <summary>The box of an atomic item.</summary>
    public Box? Box => Content as Box;

    public static InlineItem OfText(string text, ComputedStyle style, IElement element) => new(text, style, element);

    public static InlineItem OfAtomic(Box box) => new(box, box.Style, box.Element);
}
