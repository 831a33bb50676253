using System.Runtime.InteropServices;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>Collects the fragments of the current line, then sets its height from the tallest content,
/// aligns it and places everything on it. Lent by the layout to one flow at a time and used again, so its
/// buffers are made once per layout; the flow's lines and fragments go to the layout's arrays of them when it ends.</summary>
internal sealed class LineBuilder(LayoutContext context)
{
    private readonly List<LineBox> _lines = [];
    private readonly List<LineFragment> _fragments = [];
    private char[] _merged = new char[64];
    private int _mergedLength = -1;
    private ComputedStyle _style = null!;
    private InlineItem[] _items = [];
    private int _firstItem;
    private float _left;
    private float _available;
    private int _lineStart;

    public float Cursor { get; private set; }

    /// <summary>Width taken on the current line, trailing space excluded.</summary>
    public float Used { get; private set; }

    public bool IsEmpty => _fragments.Count == _lineStart;

    /// <summary>Starts the lines of a flow whose items start at <paramref name="firstItem"/> of <paramref name="items"/>,
    /// in a block of <paramref name="style"/> whose content box is <paramref name="available"/> wide from
    /// (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void Begin(ComputedStyle style, InlineItem[] items, int firstItem, float left, float available, float top)
    {
        (_style, _items, _firstItem, _left, _available) = (style, items, firstItem, left, available);
        (Cursor, Used, _lineStart, _mergedLength) = (top, 0f, 0, -1);
        _lines.Clear();
        _fragments.Clear();
    }

    /// <summary>Copies the flow's lines and fragments into the layout's arrays of them; returns where they are.</summary>
    public (LineBox[] Lines, int FirstLine, int LineCount, LineFragment[] Fragments) End()
    {
        var (fragments, firstFragment) = context.Fragments.Add(CollectionsMarshal.AsSpan(_fragments));
        foreach (ref var line in CollectionsMarshal.AsSpan(_lines))
        {
            line.First += firstFragment;
        }

        var (lines, firstLine) = context.Lines.Add(CollectionsMarshal.AsSpan(_lines));
        return (lines, firstLine, _lines.Count, fragments);
    }

    public void AddWord(in InlinePiece piece, string text, float width, float space)
    {
        // Words of the same element and style on one line become one run: fewer draw calls. The run's text is
        // gathered here and made once when the run ends, one string for each distinct run of the layout.
        if (!IsEmpty && _fragments[^1] is { Text: not null } last && ItemOf(last) is var lastItem
            && ReferenceEquals(lastItem.Style, piece.Style) && ReferenceEquals(lastItem.Element, ItemAt(piece.Item).Element))
        {
            if (_mergedLength < 0)
            {
                _mergedLength = 0;
                Merge(last.Text);
            }

            if (space > 0)
            {
                Merge(" ");
            }

            Merge(text);
            CollectionsMarshal.AsSpan(_fragments)[^1].Width = Used + space + width - last.X;
        }
        else
        {
            SealRun();
            _fragments.Add(new LineFragment(text, piece.Item) { X = Used + space, Width = width });
        }

        Used += space + width;
    }

    public void AddAtomic(in InlinePiece piece, float space)
    {
        SealRun();
        var box = piece.Atomic!;
        _fragments.Add(new LineFragment(null, piece.Item) { X = Used + space, Width = box.Width });
        Used += space + box.Width;
    }

    public void Finish()
    {
        SealRun();
        var fragments = CollectionsMarshal.AsSpan(_fragments)[_lineStart..];
        var (above, height) = context.LineMetrics(_style);
        var below = height - above;
        foreach (ref readonly var fragment in fragments)
        {
            ref readonly var item = ref ItemOf(fragment);
            if (item.Box is { } atomic)
            {
                above = Math.Max(above, atomic.Height);
            }
            else
            {
                var (fragmentAbove, fragmentHeight) = context.LineMetrics(item.Style!);
                above = Math.Max(above, fragmentAbove);
                below = Math.Max(below, fragmentHeight - fragmentAbove);
            }
        }

        var shift = _style.TextAlign switch
        {
            TextAlign.Center => Math.Max(0f, (_available - Used) / 2f),
            TextAlign.Right => Math.Max(0f, _available - Used),
            _ => 0f,
        };
        var line = new LineBox { Top = Cursor, Height = above + below, First = _lineStart, Count = fragments.Length };
        var baseline = Cursor + above;
        foreach (ref var fragment in fragments)
        {
            fragment.X += _left + shift;
            ref readonly var item = ref ItemOf(fragment);
            if (item.Box is { } atomic)
            {
                atomic.Translate(fragment.X - atomic.X, baseline - atomic.Height - atomic.Y);
            }
            else
            {
                fragment.TextTop = baseline - context.Metrics(item.Style!.Font).Ascent;
            }
        }

        _lines.Add(line);
        Cursor += line.Height;
        _lineStart = _fragments.Count;
        Used = 0f;
    }

    private ref readonly InlineItem ItemAt(int index) => ref _items[_firstItem + index];

    private ref readonly InlineItem ItemOf(in LineFragment fragment) => ref ItemAt(fragment.Item);

    private void Merge(string? text)
    {
        var length = text?.Length ?? 0;
        if (_mergedLength + length > _merged.Length)
        {
            Array.Resize(ref _merged, Math.Max(_merged.Length * 2, _mergedLength + length));
        }

        text.AsSpan().CopyTo(_merged.AsSpan(_mergedLength));
        _mergedLength += length;
    }

    private void SealRun()
    {
        if (_mergedLength >= 0)
        {
            CollectionsMarshal.AsSpan(_fragments)[^1].Text = context.Words.Get(_merged.AsSpan(0, _mergedLength));
            _mergedLength = -1;
        }
    }
}
