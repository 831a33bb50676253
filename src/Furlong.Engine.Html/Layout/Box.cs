using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>A layout box: the border box in document coordinates after <see cref="Layout"/>, with the element
/// it was made for (null for anonymous boxes).</summary>
internal abstract class Box(ComputedStyle style, IElement? element)
{
    // NaN until measured: a nullable pair would take a flag and padding in every box of a long table.
    private float _minWidth = float.NaN;
    private float _maxWidth;

    public ComputedStyle Style { get; } = style;

    public IElement? Element { get; } = element;

    public float X { get; protected set; }

    public float Y { get; protected set; }

    public float Width { get; protected set; }

    public float Height { get; protected set; }

    public float Bottom => Y + Height;

    /// <summary>The right edge of the box or of anything in it that sticks out further.</summary>
    public virtual float Right => X + Width;

    /// <summary>Places the box with its border-box top at <paramref name="top"/> inside a containing block
    /// whose content starts at <paramref name="left"/> and is <paramref name="containingWidth"/> wide.</summary>
    public abstract void Layout(LayoutContext context, float left, float top, float containingWidth);

    /// <summary>Narrowest and widest sensible margin-box widths, for tables and shrink-to-fit.</summary>
    public (float Min, float Max) Intrinsic(LayoutContext context)
    {
        if (float.IsNaN(_minWidth))
        {
            (_minWidth, _maxWidth) = ComputeIntrinsic(context);
        }

        return (_minWidth, _maxWidth);
    }

    protected abstract (float Min, float Max) ComputeIntrinsic(LayoutContext context);

    /// <summary>Moves the box and everything in it; used for vertical alignment in table cells.</summary>
    public virtual void Translate(float dx, float dy)
    {
        X += dx;
        Y += dy;
    }

    public virtual void Paint(in PaintContext context)
    {
        if (context.IsVisible(Y, Bottom))
        {
            PaintDecoration(context);
        }
    }

    /// <summary>The innermost element at a document point, or null when the point is outside.</summary>
    public virtual IElement? HitTest(float x, float y) => Contains(x, y) ? Element : null;

    /// <summary>The top of the first box or line showing <paramref name="element"/>, for scrolling to it.</summary>
    public virtual float? TopOf(IElement element) => Element == element ? Y : null;

    protected bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Bottom;

    protected void PaintDecoration(in PaintContext context) => PaintDecoration(context, X, Y, Width, Height);

    /// <summary>Background and borders over the given border box.</summary>
    protected void PaintDecoration(in PaintContext context, float x, float y, float width, float height)
    {
        var painter = context.Painter;
        var bottom = y + height;
        if (!Style.Background.IsTransparent)
        {
            painter.FillRect(context.ToScreen(x, y, width, height), Style.Background);
        }

        var b = Style.BorderWidth;
        var c = Style.BorderColor;
        if (b.Top > 0)
        {
            painter.FillRect(context.ToScreen(x, y, width, b.Top), c.Top);
        }

        if (b.Bottom > 0)
        {
            painter.FillRect(context.ToScreen(x, bottom - b.Bottom, width, b.Bottom), c.Bottom);
        }

        if (b.Left > 0)
        {
            painter.FillRect(context.ToScreen(x, y + b.Top, b.Left, height - b.Top - b.Bottom), c.Left);
        }

        if (b.Right > 0)
        {
            painter.FillRect(context.ToScreen(x + width - b.Right, y + b.Top, b.Right, height - b.Top - b.Bottom), c.Right);
        }
    }

    protected float ChromeLeft => Style.BorderWidth.Left + Style.Padding.Left;

    protected float ChromeTop => Style.BorderWidth.Top + Style.Padding.Top;

    protected float ChromeWidth => ChromeLeft + Style.BorderWidth.Right + Style.Padding.Right;

    protected float ChromeHeight => ChromeTop + Style.BorderWidth.Bottom + Style.Padding.Bottom;

    /// <summary>Fixed horizontal margins, which intrinsic widths include (percentages and auto count as 0).</summary>
    protected float FixedMargins =>
        (Style.Margin.Left.Unit == LengthUnit.Px ? Style.Margin.Left.Value : 0f)
        + (Style.Margin.Right.Unit == LengthUnit.Px ? Style.Margin.Right.Value : 0f);

    /// <summary>The left margin in use, centring a box of a given width when both side margins are auto.</summary>
    protected float AutoMarginLeft(float containingWidth, float width, float marginLeft, float marginRight)
    {
        var free = Math.Max(0f, containingWidth - width);
        return (Style.Margin.Left.IsAuto, Style.Margin.Right.IsAuto) switch
        {
            (true, true) => free / 2f,
            (true, false) => Math.Max(0f, free - marginRight),
            _ => marginLeft,
        };
    }
}
