using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Engine.UI;

/// <summary>
/// A vertical scroll view: its <see cref="Content"/> moves inside <see cref="Viewport"/> by drag (with inertia)
/// and wheel. <see cref="VerticalNormalizedPosition"/> is 1 at the top and 0 at the bottom.
/// </summary>
public sealed class ScrollRect : Component
{
    private float _offset;
    private float _velocity;
    private bool _dragging;

    /// <summary>The rectangle that scrolls.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The rectangle the content is seen through; this object's own when null.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether a released drag keeps moving and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Distance from the top, in reference units.</summary>
    public float Offset => _offset;

    /// <summary>The furthest the content can scroll: how much taller it is than the viewport.</summary>
    public float MaxOffset => Math.Max(0, (Content?.Height ?? 0) - ViewportHeight);

    /// <summary>1 at the top, 0 at the bottom; setting it stops any motion.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset <= 0 ? 1 : 1 - _offset / MaxOffset;
        set
        {
            _velocity = 0;
            SetOffset((1 - Math.Clamp(value, 0, 1)) * MaxOffset);
        }
    }

    /// <summary>Scrolls the least distance that shows a world rectangle of the content whole (its top when taller than the view).</summary>
    public void Reveal(RectF rect)
    {
        var view = (Viewport ?? Owner.Rect).WorldRect;
        _velocity = 0;
        if (rect.Y < view.Y || rect.Height > view.Height) SetOffset(_offset + rect.Y - view.Y);
        else if (rect.Bottom > view.Bottom) SetOffset(_offset + rect.Bottom - view.Bottom);
    }

    private float ViewportHeight => (Viewport ?? Owner.Rect).Height;

    internal void BeginDrag()
    {
        _dragging = true;
        _velocity = 0;
    }

    internal void Drag(float dy)
    {
        SetOffset(_offset - dy);
        var dt = (float)Math.Max(Runtime.Time.DeltaTime, 1e-3);
        _velocity = Lerp(_velocity, -dy / dt, 0.5f);
    }

    internal void EndDrag() => _dragging = false;

    internal void Scroll(float notches)
    {
        _velocity = 0;
        SetOffset(_offset - notches * ScrollSensitivity);
    }

    /// <summary>Carries on an inertial scroll, keeps the offset within bounds and asks for frames while moving.</summary>
    protected override void LateUpdate()
    {
        var dt = (float)Runtime.Time.DeltaTime;
        if (!_dragging && Inertia && Math.Abs(_velocity) > 1)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            SetOffset(_offset + _velocity * dt);
        }
        else if (!_dragging)
        {
            _velocity = 0;
        }
        SetOffset(_offset);
        if (_dragging || _velocity != 0) Runtime.RequestFrame();
    }

    private void SetOffset(float offset)
    {
        var clamped = Math.Clamp(offset, 0, MaxOffset);
        if (clamped != offset) _velocity = 0;
        _offset = clamped;
        if (Content != null) Content.AnchoredPosition = Content.AnchoredPosition with { Y = -_offset };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Puts the content at the top of the viewport, anchored to its top edge across its width.</summary>
    public static void AnchorContentTop(RectTransform content)
    {
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = content.SizeDelta with { X = 0 };
    }
}
