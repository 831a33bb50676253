using Furlong.Engine.Html.Style;
using Furlong.Engine.UI;

namespace Furlong.Engine.Html.Layout;

/// <summary>Greedy line breaking: pieces fill a line until the next one would overflow; a word wider than a
/// whole line is broken where Chinese or Japanese may break, else between characters.</summary>
internal partial struct InlineContent
{
    /// <summary>Lays the lines out in a content box <paramref name="containingWidth"/> wide from (<paramref name="left"/>,
    /// <paramref name="top"/>), with the strut and alignment of the block's <paramref name="style"/>; returns their height.</summary>
    public float Layout(LayoutContext context, ComputedStyle style, float left, float top, float containingWidth)
    {
        var builder = context.RentLineBuilder();
        builder.Begin(style, _items, _firstItem, left, containingWidth, top);
        InlinePiece? previous = null;
        var pieces = Pieces(context);
        foreach (var piece in pieces)
        {
            if (piece.Kind == PieceKind.Break)
            {
                builder.Finish();
                previous = null;
                continue;
            }

            var space = previous is { SpaceAfter: true } && !builder.IsEmpty ? SpaceWidth(context, previous.Value) : 0f;
            if (piece.Kind == PieceKind.Atomic)
            {
                var atomic = piece.Atomic!;
                LayoutAtomic(context, atomic, containingWidth);
                if (!builder.IsEmpty && !piece.NoBreakBefore && builder.Used + space + atomic.Width > containingWidth)
                {
                    builder.Finish();
                    space = 0f;
                }

                builder.AddAtomic(piece, space);
            }
            else
            {
                PlaceWord(context, builder, piece, space, containingWidth);
            }

            previous = piece;
        }

        if (!builder.IsEmpty)
        {
            builder.Finish();
        }

        var height = builder.Cursor - top;
        (_lines, _firstLine, _lineCount, _fragments) = builder.End();
        context.Return(builder);
        context.Return(pieces);
        return height;
    }

    private static void PlaceWord(LayoutContext context, LineBuilder builder, in InlinePiece piece, float space, float available)
    {
        var font = piece.Style!.Font;
        var text = piece.Text;
        var width = context.Measure(text, font);
        // Chinese and Japanese break between characters, so a run of them that follows other text on the line
        // fills the line's rest instead of running past its edge.
        if (!builder.IsEmpty && builder.Used + space + width > available && piece.Style.WhiteSpace == WhiteSpace.Normal
            && FittingCjkPrefix(context, text, font, available - builder.Used - space) is > 0 and var head)
        {
            var fitting = context.Words.Get(text.AsSpan(0, head));
            builder.AddWord(piece, fitting, context.Measure(fitting, font), space);
            builder.Finish();
            text = context.Words.Get(text.AsSpan(head));
            width = context.Measure(text, font);
            space = 0f;
        }

        if (!builder.IsEmpty && !piece.NoBreakBefore && builder.Used + space + width > available)
        {
            builder.Finish();
            space = 0f;
        }

        // Only a word that starts a line and still overflows is split; elsewhere wrapping comes first.
        if (builder.IsEmpty && width > available && text.Length > 1 && piece.Style.WhiteSpace == WhiteSpace.Normal)
        {
            (text, width) = SplitOverlong(context, builder, piece, text, available);
        }

        builder.AddWord(piece, text, width, space);
    }

    // Its own method: the measuring closure is then made only for a word that overflows, not for every word.
    private static int FittingCjkPrefix(LayoutContext context, string text, HtmlFont font, float room) =>
        CjkBreaks.FittingPrefix(text, prefix => context.Measure(prefix, font), room);

    /// <summary>Puts all but the last line's worth of an overlong word on lines of their own, in one pass over the
    /// word (advances add up: the measurer does not kern); returns the rest. A line ends at the last place Chinese
    /// or Japanese may break, so no line starts with a full stop or closing bracket; between any two characters
    /// only where there is none.</summary>
    private static (string Tail, float Width) SplitOverlong(LayoutContext context, LineBuilder builder, in InlinePiece piece,
        string text, float available)
    {
        var font = piece.Style!.Font;
        var start = 0;
        var run = 0f;
        var lastBreak = -1;
        var runAtBreak = 0f;
        for (var i = 0; i < text.Length;)
        {
            if (i > start && CjkBreaks.CanBreakAt(text, i))
            {
                (lastBreak, runAtBreak) = (i, run);
            }

            var length = char.IsSurrogatePair(text, i) ? 2 : 1;
            var advance = context.Measure(text.Substring(i, length), font);
            if (run + advance > available && i > start)
            {
                var (cut, head) = lastBreak > start ? (lastBreak, runAtBreak) : (i, run);
                builder.AddWord(piece, context.Words.Get(text.AsSpan(start, cut - start)), head, 0f);
                builder.Finish();
                (start, run, lastBreak) = (cut, run - head, -1);
            }

            run += advance;
            i += length;
        }

        return (start == 0 ? text : context.Words.Get(text.AsSpan(start)), run);
    }

    private static void LayoutAtomic(LayoutContext context, Box atomic, float available)
    {
        if (atomic is BlockBox block && block.Style.Width.IsAuto)
        {
            var (min, max) = block.Intrinsic(context);
            block.LayoutWithWidth(context, 0f, 0f, Math.Min(Math.Max(min, available), max));
        }
        else
        {
            atomic.Layout(context, 0f, 0f, available);
        }
    }
}
