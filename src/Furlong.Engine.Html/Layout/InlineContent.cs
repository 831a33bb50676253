using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>The inline content of a block container: text, images, inline-blocks and line breaks, laid out into
/// lines with word wrapping inside the block's content box. Its items, lines and fragments are ranges of arrays it
/// shares with the page's other flows, and it is a value kept in its block: a table cell holding a line of text costs
/// no object besides its own box.</summary>
internal partial struct InlineContent
{
    private readonly InlineItem[] _items;
    private readonly int _firstItem;
    private readonly int _itemCount;
    private LineBox[] _lines;
    private int _firstLine;
    private int _lineCount;
    private LineFragment[] _fragments;

    public InlineContent(InlineItem[] items, int firstItem, int itemCount)
    {
        (_items, _firstItem, _itemCount) = (items, firstItem, itemCount);
        (_lines, _fragments) = ([], []);
    }

    /// <summary>Whether there is any content; a block with none stacks block-level children instead.</summary>
    public readonly bool IsEmpty => _itemCount == 0;

    /// <summary>The lines of the last layout.</summary>
    public readonly ReadOnlySpan<LineBox> Lines => _lines.AsSpan(_firstLine, _lineCount);

    private readonly ReadOnlySpan<InlineItem> Items => _items.AsSpan(_firstItem, _itemCount);

    /// <summary>True when a flow of <paramref name="items"/> would draw nothing: only collapsible white space.</summary>
    public static bool IsCollapsible(List<InlineItem> items) => items.TrueForAll(item => item.Kind == InlineItemKind.Text
        && item.Style!.WhiteSpace is WhiteSpace.Normal or WhiteSpace.NoWrap
        && item.Text.AsSpan().IndexOfAnyExcept(CollapsibleSpace) < 0);

    public readonly ReadOnlySpan<LineFragment> FragmentsOf(in LineBox line) => _fragments.AsSpan(line.First, line.Count);

    /// <summary>The item a fragment came from: its style, element and, for an atomic box, the box.</summary>
    public readonly ref readonly InlineItem ItemOf(in LineFragment fragment) => ref _items[_firstItem + fragment.Item];

    /// <summary>The right edge of the lines' content, or <paramref name="right"/> if that is further: lines may
    /// overflow (a word wider than a nowrap or pre line, an atomic box).</summary>
    public readonly float Right(float right)
    {
        foreach (ref readonly var line in Lines)
        {
            if (line.Count > 0 && FragmentsOf(line)[^1] is var last)
            {
                right = Math.Max(right, ItemOf(last).Box?.Right ?? last.X + last.Width);
            }
        }

        return right;
    }

    public void Translate(float dx, float dy)
    {
        var lines = _lines.AsSpan(_firstLine, _lineCount);
        foreach (ref var line in lines)
        {
            line.Top += dy;
        }

        if (lines.IsEmpty)
        {
            return;
        }

        // A flow's fragments follow each other in line order, so its lines give their range.
        var first = lines[0].First;
        foreach (ref var fragment in _fragments.AsSpan(first, lines[^1].First + lines[^1].Count - first))
        {
            fragment.X += dx;
            fragment.TextTop += dy;
            ItemOf(fragment).Box?.Translate(dx, dy);
        }
    }

    public readonly void Paint(in PaintContext context)
    {
        var painter = context.Painter;
        var lines = Lines;
        for (var i = FirstLineAtOrBelow(context.VisibleTop); i < lines.Length; i++)
        {
            ref readonly var line = ref lines[i];
            if (line.Top >= context.VisibleBottom)
            {
                break;
            }

            foreach (ref readonly var fragment in FragmentsOf(line))
            {
                ref readonly var item = ref ItemOf(fragment);
                if (item.Box is { } atomic)
                {
                    atomic.Paint(context);
                    continue;
                }

                var fragmentStyle = item.Style!;
                if (!fragmentStyle.Background.IsTransparent)
                {
                    painter.FillRect(context.ToScreen(fragment.X, line.Top, fragment.Width, line.Height), fragmentStyle.Background);
                }

                painter.DrawText(fragment.Text!, fragment.X + context.OffsetX, fragment.TextTop + context.OffsetY,
                    fragmentStyle.Font, fragmentStyle.Color, fragmentStyle.Underline);
            }
        }
    }

    public readonly float? TopOf(IElement element)
    {
        foreach (ref readonly var line in Lines)
        {
            foreach (ref readonly var fragment in FragmentsOf(line))
            {
                if (ItemOf(fragment).Element is { } shown && (shown == element || element.Contains(shown)))
                {
                    return line.Top;
                }
            }
        }

        return null;
    }

    /// <summary>The element of the run or box under a point, or null when no line has one there.</summary>
    public readonly IElement? HitTest(float x, float y)
    {
        var lines = Lines;
        var index = FirstLineAtOrBelow(y);
        if (index >= lines.Length || lines[index].Top > y)
        {
            return null;
        }

        foreach (ref readonly var fragment in FragmentsOf(lines[index]))
        {
            if (x >= fragment.X && x < fragment.X + fragment.Width)
            {
                ref readonly var item = ref ItemOf(fragment);
                return item.Box?.HitTest(x, y) ?? item.Element;
            }
        }

        return null;
    }

    /// <summary>The text top and style of the first text run of the first line, if it has one.</summary>
    public readonly (float TextTop, ComputedStyle Style)? FirstText()
    {
        if (Lines is [var first, ..])
        {
            foreach (ref readonly var fragment in FragmentsOf(first))
            {
                if (fragment.Text is not null)
                {
                    return (fragment.TextTop, ItemOf(fragment).Style!);
                }
            }
        }

        return null;
    }

    /// <summary>Index of the first line whose bottom is below <paramref name="y"/>.</summary>
    private readonly int FirstLineAtOrBelow(float y)
    {
        var lines = Lines;
        int low = 0, high = lines.Length;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (lines[mid].Top + lines[mid].Height <= y)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    /// <summary>Narrowest and widest widths of the content: the longest unbreakable chain and the longest line.</summary>
    public readonly (float Min, float Max) Intrinsic(LayoutContext context)
    {
        float min = 0f, max = 0f, chain = 0f, line = 0f;
        InlinePiece? previous = null;
        var pieces = Pieces(context);
        foreach (var piece in pieces)
        {
            if (piece.Kind == PieceKind.Break)
            {
                (line, chain, previous) = (0f, 0f, null);
                continue;
            }

            var (pieceMin, pieceMax) = piece.Atomic is { } atomic
                ? atomic.Intrinsic(context)
                : (context.Measure(piece.Text, piece.Style!.Font), context.Measure(piece.Text, piece.Style!.Font));
            var space = previous is { SpaceAfter: true } ? SpaceWidth(context, previous.Value) : 0f;
            chain = piece.NoBreakBefore ? chain + space + pieceMin : pieceMin;
            line += space + pieceMax;
            min = Math.Max(min, chain);
            max = Math.Max(max, line);
            previous = piece;
        }

        context.Return(pieces);
        return (min, max);
    }

    private static float SpaceWidth(LayoutContext context, in InlinePiece piece) =>
        piece.Style is { } style ? context.Measure(" ", style.Font) : 0f;
}
