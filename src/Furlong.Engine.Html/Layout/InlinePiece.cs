using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

internal enum PieceKind { Word, Atomic, Break }

/// <summary>The unit of line breaking: a word (or a preformatted line), an atomic box, or a forced break.</summary>
internal sealed class InlinePiece(PieceKind kind, string text, ComputedStyle? style, IElement? element, Box? atomic)
{
    public PieceKind Kind { get; } = kind;

    public string Text { get; } = text;

    public ComputedStyle? Style { get; } = style;

    public IElement? Element { get; } = element;

    public Box? Atomic { get; } = atomic;

    /// <summary>A collapsed space follows this piece; lines may break there.</summary>
    public bool SpaceAfter { get; set; }

    /// <summary>The piece is glued to the one before it (no space between, or nowrap/pre).</summary>
    public bool NoBreakBefore { get; init; }
}
