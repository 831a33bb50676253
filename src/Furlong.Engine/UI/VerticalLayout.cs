using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Engine.UI;

/// <summary>
/// Stacks the active children top to bottom across the full width, each at its own height, and (when asked)
/// sets its own height to fit them. Runs in the layout pass after every update of the frame, and does the work
/// again only when a child, the tree or the spacing changed. While its arrangement stands, the drawing and the
/// hit tests find the rows in view by position instead of looking at every row (<see cref="RowsNear"/>).
/// </summary>
public sealed class VerticalLayout : Component
{
    // The active children's places from the last arrangement: index among the children, top and bottom.
    private int[] _index = [];
    private float[] _top = [];
    private float[] _bottom = [];
    private int _rows;
    // Tops and bottoms rise in child order and every row has a height, so a row can be found by position.
    private bool _stacked;
    // Where the last row ends, before the bottom padding.
    private float _extent;
    private (int Tree, int Rects, float Spacing, float Top, float Left, float Right)? _arranged;
    private readonly List<VerticalLayout> _nested = [];

    /// <summary>The gap between children.</summary>
    public float Spacing { get; set; }

    /// <summary>Space above the first child.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Space below the last child, when the height fits the children.</summary>
    public float PaddingBottom { get; set; }

    /// <summary>Space left of the children.</summary>
    public float PaddingLeft { get; set; }

    /// <summary>Space right of the children.</summary>
    public float PaddingRight { get; set; }

    /// <summary>Whether this object's height is set to hold its children and padding.</summary>
    public bool FitHeight { get; set; } = true;

    /// <summary>Lays the children out once every update of the frame has run, if anything they depend on changed.</summary>
    protected override void LateUpdate()
    {
        if (!Unchanged()) Arrange();
        else if (FitHeight) Owner.Rect.SetHeight(_extent + PaddingBottom);
    }

    /// <summary>Lays the children out now (rows added this frame get their places before drawing).</summary>
    public void Arrange()
    {
        var children = Owner.Children;
        Reserve(children.Count);
        _rows = 0;
        _stacked = true;
        _nested.Clear();
        var y = PaddingTop;
        var any = false;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (Nested(child) is { } nested)
            {
                nested.Arrange();
                _nested.Add(nested);
            }
            var r = child.Rect;
            var h = r.Height;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(-(PaddingLeft + PaddingRight), h);
            r.AnchoredPosition = new Vector2(PaddingLeft, y);
            Record(i, y, h, r.MaxWidth);
            y += h + Spacing;
            any = true;
        }
        if (any) y -= Spacing;
        Runtime.FrameStats.LaidOut(_rows);
        _extent = y;
        if (FitHeight) Owner.Rect.SetHeight(y + PaddingBottom);
        _arranged = Inputs();
    }

    /// <summary>
    /// The range of the arranged rows (as positions for <see cref="ChildAt"/>) that may meet the band from
    /// <paramref name="top"/> to <paramref name="bottom"/> of this object's rectangle, one row wider each way;
    /// every row outside it lies wholly outside the band. False when the arrangement no longer stands or the
    /// rows cannot be found by position (a row with no height, or none with any width).
    /// </summary>
    internal bool RowsNear(float top, float bottom, float width, out int first, out int last)
    {
        first = 0;
        last = -1;
        if (!_stacked || width - PaddingLeft - PaddingRight <= 1 || !Enabled || !Unchanged()) return false;
        // A unit's slack on each side covers the rounding of world positions.
        first = Math.Max(0, FirstEndingAfter(top - 1) - 1);
        last = Math.Min(_rows - 1, LastStartingBefore(bottom + 1) + 1);
        return true;
    }

    /// <summary>The index among the children of the arranged row at <paramref name="position"/>.</summary>
    internal int ChildAt(int position) => _index[position];

    private bool Unchanged() =>
        _arranged is { } arranged && arranged == Inputs() && _nested.TrueForAll(n => n.Unchanged());

    private (int, int, float, float, float, float) Inputs() =>
        (Runtime.HierarchyVersion, Owner.Rect.ChildRectChanges, Spacing, PaddingTop, PaddingLeft, PaddingRight);

    private void Reserve(int count)
    {
        if (_index.Length >= count) return;
        _index = new int[count];
        _top = new float[count];
        _bottom = new float[count];
    }

    private void Record(int child, float top, float height, float? maxWidth)
    {
        var bottom = top + height;
        if (height <= 0 || maxWidth <= 0 || (_rows > 0 && (top < _top[_rows - 1] || bottom < _bottom[_rows - 1]))) _stacked = false;
        _index[_rows] = child;
        _top[_rows] = top;
        _bottom[_rows] = bottom;
        _rows++;
    }

    // The first row whose bottom is below y (bottoms rise), or the row count.
    private int FirstEndingAfter(float y)
    {
        int lo = 0, hi = _rows;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_bottom[mid] < y) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // The last row whose top is above y (tops rise), or -1.
    private int LastStartingBefore(float y)
    {
        int lo = 0, hi = _rows;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_top[mid] <= y) lo = mid + 1;
            else hi = mid;
        }
        return lo - 1;
    }

    // Asked of every row; a plain type test is far cheaper than the generic lookup.
    private static VerticalLayout? Nested(SceneObject child)
    {
        var components = child.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is VerticalLayout layout) return layout;
        }
        return null;
    }
}
