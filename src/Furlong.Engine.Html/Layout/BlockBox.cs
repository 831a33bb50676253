using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>A block container: either its children are block-level boxes (runs of inline content among them in
/// anonymous blocks), stacked top to bottom with adjacent vertical margins collapsed, or it holds inline content
/// and lays it out in lines itself, as most blocks and table cells do.</summary>
internal class BlockBox(ComputedStyle style, IElement? element) : Box(style, element)
{
    private Box[] _children = [];
    private InlineContent _inline;

    /// <summary>Block-level boxes and anonymous blocks of inline content, set once by the box builder.</summary>
    public ReadOnlySpan<Box> Children => _children;

    /// <summary>The lines of the block's inline content in the last layout; none for a block of block-level children.</summary>
    public ReadOnlySpan<LineBox> Lines => _inline.Lines;

    /// <summary>The text top and style of the first text run of the block's own first line, if it has one.</summary>
    public (float TextTop, ComputedStyle Style)? FirstText() => _inline.FirstText();

    /// <summary>Height of the stacked children or of the lines, before a given height or stretching applies.</summary>
    protected float ContentHeight { get; private set; }

    /// <summary>Whether percentage heights refer to the viewport (the root element and body).</summary>
    public bool IsViewportSized { get; init; }

    public void SetChildren(ReadOnlySpan<Box> children) => _children = children.ToArray();

    /// <summary>Gives the block inline content to lay out in lines instead of children.</summary>
    public void SetInline(InlineContent content) => _inline = content;

    public override void Layout(LayoutContext context, float left, float top, float containingWidth)
    {
        var (x, width) = ResolveHorizontal(containingWidth, left);
        LayoutWithWidth(context, x, top, width);
    }

    /// <summary>Lays out with a border-box width decided by the caller (table cells).</summary>
    public void LayoutWithWidth(LayoutContext context, float x, float top, float width)
    {
        X = x;
        Y = top;
        Width = width;
        var (contentLeft, contentTop, contentWidth) = (X + ChromeLeft, Y + ChromeTop, Math.Max(0f, width - ChromeWidth));
        if (_inline.IsEmpty)
        {
            ContentHeight = LayoutChildren(context, contentLeft, contentTop, contentWidth);
        }
        else
        {
            context.Cancellation.ThrowIfCancellationRequested();
            ContentHeight = _inline.Layout(context, Style, contentLeft, contentTop, contentWidth);
        }

        Height = Math.Max(ContentHeight, SpecifiedHeight(context)) + ChromeHeight;
    }

    public override float Right
    {
        get
        {
            var right = _inline.Right(base.Right);
            foreach (var child in Children)
            {
                right = Math.Max(right, child.Right);
            }

            return right;
        }
    }

    /// <summary>Stretches the box to a taller height without moving its content (table rows).</summary>
    public void StretchTo(float height) => Height = Math.Max(Height, height);

    public float SpecifiedHeight(LayoutContext context) => Style.Height.Unit switch
    {
        LengthUnit.Px => Style.Height.Value,
        LengthUnit.Percent when IsViewportSized => Style.Height.Value * context.ViewportHeight / 100f - ChromeHeight,
        _ => 0f,
    };

    public override void Translate(float dx, float dy)
    {
        base.Translate(dx, dy);
        TranslateContent(dx, dy);
    }

    /// <summary>Moves what is inside the box, the box itself staying.</summary>
    protected void TranslateContent(float dx, float dy)
    {
        _inline.Translate(dx, dy);
        foreach (var child in Children)
        {
            child.Translate(dx, dy);
        }
    }

    public override void Paint(in PaintContext context)
    {
        if (!context.IsVisible(Y, Bottom))
        {
            return;
        }

        PaintDecoration(context);
        _inline.Paint(context);
        foreach (var child in Children)
        {
            child.Paint(context);
        }
    }

    public override IElement? HitTest(float x, float y)
    {
        if (y < Y || y >= Bottom)
        {
            return null;
        }

        for (var i = Children.Length - 1; i >= 0; i--)
        {
            if (Children[i].HitTest(x, y) is { } hit)
            {
                return hit;
            }
        }

        return _inline.HitTest(x, y) ?? (Contains(x, y) ? Element : null);
    }

    public override float? TopOf(IElement element)
    {
        if (Element == element)
        {
            return Y;
        }

        if (_inline.TopOf(element) is { } line)
        {
            return line;
        }

        foreach (var child in Children)
        {
            if (child.TopOf(element) is { } top)
            {
                return top;
            }
        }

        return null;
    }

    protected override (float Min, float Max) ComputeIntrinsic(LayoutContext context)
    {
        if (Style.Width.Unit == LengthUnit.Px)
        {
            var fixedWidth = Style.Width.Value + ChromeWidth + FixedMargins;
            return (fixedWidth, fixedWidth);
        }

        var (min, max) = _inline.IsEmpty ? (0f, 0f) : _inline.Intrinsic(context);
        foreach (var child in Children)
        {
            var (childMin, childMax) = child.Intrinsic(context);
            min = Math.Max(min, childMin);
            max = Math.Max(max, childMax);
        }

        var chrome = ChromeWidth + FixedMargins;
        return (min + chrome, max + chrome);
    }

    /// <summary>Stacks the children; returns the content height.</summary>
    private float LayoutChildren(LayoutContext context, float contentLeft, float contentTop, float contentWidth)
    {
        var cursor = contentTop;
        var pendingMargin = 0f;
        var first = true;
        foreach (var child in Children)
        {
            context.Cancellation.ThrowIfCancellationRequested();
            var marginTop = child.Style.Margin.Top.Resolve(contentWidth);
            var gap = first ? marginTop : CollapseMargins(pendingMargin, marginTop);
            child.Layout(context, contentLeft, cursor + gap, contentWidth);
            cursor = child.Bottom;
            pendingMargin = child.Style.Margin.Bottom.Resolve(contentWidth);
            first = false;
        }

        return cursor + pendingMargin - contentTop;
    }

    private static float CollapseMargins(float a, float b) => a >= 0 && b >= 0 ? Math.Max(a, b) : a < 0 && b < 0 ? Math.Min(a, b) : a + b;

    /// <summary>The border-box left and width in a containing block, centring with auto margins.</summary>
    protected (float X, float Width) ResolveHorizontal(float containingWidth, float left)
    {
        var margin = Style.Margin;
        var marginLeft = margin.Left.Resolve(containingWidth);
        var marginRight = margin.Right.Resolve(containingWidth);
        if (Style.Width.IsAuto)
        {
            return (left + marginLeft, Math.Max(0f, containingWidth - marginLeft - marginRight));
        }

        var width = Style.Width.Resolve(containingWidth) + ChromeWidth;
        return (left + AutoMarginLeft(containingWidth, width, marginLeft, marginRight), width);
    }
}
