using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

internal enum PieceKind { Word, Atomic, Break }

/// <summary>The unit of line breaking: a word (or a preformatted line), an atomic box, or a forced break, with the
/// index of the flow's item it came from. A value, made again for each pass over a flow into a buffer the layout
/// lends: a long page's words are never kept.</summary>
internal struct InlinePiece(PieceKind kind, string text, ComputedStyle? style, int item, Box? atomic)
{
    public readonly PieceKind Kind => kind;

    public readonly string Text => text;

    public readonly ComputedStyle? Style => style;

    public readonly int Item => item;

    public readonly Box? Atomic => atomic;

    /// <summary>A collapsed space follows this piece; lines may break there.</summary>
    public bool SpaceAfter { get; set; }

    /// <summary>The piece is glued to the one before it (no space between, or nowrap/pre).</summary>
    public bool NoBreakBefore { get; init; }
}
