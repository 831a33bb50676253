using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Engine.UI;

/// <summary>
/// A layout rectangle relative to its parent's: anchors (0..1, top left is 0,0), a pivot, the pivot's offset
/// from the anchors and a size added to the anchors' span. Roots are laid out in the reference rectangle.
/// </summary>
public sealed class RectTransform(SceneObject owner)
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float? _maxWidth;
    private RectF _world;
    private (int Changes, int Tree, RectF Screen)? _worldKey;

    /// <summary>The anchors' top left corner in the parent, as fractions of its size.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>The anchors' bottom right corner in the parent, as fractions of its size.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle, as fractions of its size, that is placed and that it grows from.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from its place between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The size added to the span between the anchors; the whole size when the anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The object this rectangle lays out.</summary>
    public SceneObject Owner => owner;

    /// <summary>When set, a wider rectangle is narrowed to this width about its centre (a readable column).</summary>
    public float? MaxWidth
    {
        get => _maxWidth;
        set
        {
            if (_maxWidth == value) return;
            _maxWidth = value;
            ChangedInParent();
        }
    }

    /// <summary>Counts the changes to the rectangles of this object's children: a layout of them that saw the
    /// same count (and the same tree) has nothing to do again.</summary>
    internal int ChildRectChanges { get; private set; }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        ChangedInParent();
    }

    private void ChangedInParent()
    {
        owner.Runtime.RectChanges++;
        if (owner.Parent is { } parent) parent.Rect.ChildRectChanges++;
    }

    /// <summary>The rectangle in world (reference) space. Kept until a rectangle, the tree or the screen changes,
    /// so the many asks of a frame's drawing (a text's size, a hit test) do not climb the tree each time.</summary>
    public RectF WorldRect
    {
        get
        {
            var key = CacheKey();
            if (_worldKey == key) return _world;
            return Remember(WorldRectIn(owner.Parent?.Rect.WorldRect ?? owner.Runtime.Screen.ReferenceRect), key);
        }
    }

    /// <summary>The world rectangle given the parent's (the screen's for a root), from the cache when it still holds.</summary>
    internal RectF WorldRectFrom(RectF parent)
    {
        var key = CacheKey();
        return _worldKey == key ? _world : Remember(WorldRectIn(parent), key);
    }

    // Any change to a rectangle, the tree or the screen's size may move this one.
    private (int, int, RectF) CacheKey()
    {
        var runtime = owner.Runtime;
        return (runtime.RectChanges, runtime.HierarchyVersion, runtime.Screen.ReferenceRect);
    }

    private RectF Remember(RectF world, (int, int, RectF) key)
    {
        _world = world;
        _worldKey = key;
        return world;
    }

    /// <summary>The rectangle in world space inside a parent whose world rectangle is given: a walk down the
    /// tree that has the parent's at hand does not climb back up for every object.</summary>
    public RectF WorldRectIn(RectF parent)
    {
        var ax0 = parent.X + AnchorMin.X * parent.Width;
        var ax1 = parent.X + AnchorMax.X * parent.Width;
        var ay0 = parent.Y + AnchorMin.Y * parent.Height;
        var ay1 = parent.Y + AnchorMax.Y * parent.Height;
        var w = ax1 - ax0 + SizeDelta.X;
        var h = ay1 - ay0 + SizeDelta.Y;
        var px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        var py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        var x = px - w * Pivot.X;
        if (MaxWidth is { } max && w > max)
        {
            x += (w - max) / 2;
            w = max;
        }
        return new RectF(x, py - h * Pivot.Y, w, h);
    }

    // With both anchors on one line the size is the size delta alone, and the parents need not be asked.
    /// <summary>The rectangle's width in reference units.</summary>
    public float Width => AnchorMin.X == AnchorMax.X ? SizeDelta.X : WorldRect.Width;

    /// <summary>The rectangle's height in reference units.</summary>
    public float Height => AnchorMin.Y == AnchorMax.Y ? SizeDelta.Y : WorldRect.Height;

    /// <summary>Corners in world space, in the order bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector2[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners needed", nameof(corners));
        var r = WorldRect;
        corners[0] = new Vector2(r.X, r.Bottom);
        corners[1] = new Vector2(r.X, r.Y);
        corners[2] = new Vector2(r.Right, r.Y);
        corners[3] = new Vector2(r.Right, r.Bottom);
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>A fixed size at an offset from the parent's top left corner.</summary>
    public RectTransform Place(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>A fixed size at an offset from the parent's top right corner (its right edge <paramref name="right"/> in from the parent's).</summary>
    public RectTransform PlaceRight(float right, float y, float width, float height)
    {
        AnchorMin = new Vector2(1, 0);
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(1, 0);
        AnchoredPosition = new Vector2(-right, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Full parent width (inset left and right), a fixed height at an offset from the top.</summary>
    public RectTransform TopBand(float y, float height, float left = 0, float right = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1, 0);
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(left, y);
        SizeDelta = new Vector2(-(left + right), height);
        return this;
    }

    /// <summary>Full parent width, a fixed height at an offset from the bottom.</summary>
    public RectTransform BottomBand(float y, float height)
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0, 1);
        AnchoredPosition = new Vector2(0, -y);
        SizeDelta = new Vector2(0, height);
        return this;
    }

    /// <summary>A fixed size centred on the parent, shifted by an offset.</summary>
    public RectTransform Centre(float width, float height, float dx = 0, float dy = 0)
    {
        AnchorMin = new Vector2(0.5f, 0.5f);
        AnchorMax = new Vector2(0.5f, 0.5f);
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2(dx, dy);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Sets the height, keeping the anchors.</summary>
    public void SetHeight(float height)
    {
        var span = (AnchorMax.Y - AnchorMin.Y) * (owner.Parent?.Rect.Height ?? owner.Runtime.Screen.ReferenceHeight);
        SizeDelta = SizeDelta with { Y = height - span };
    }
}
