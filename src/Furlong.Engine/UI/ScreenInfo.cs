using System.Numerics;

namespace Furlong.Engine.UI;

/// <summary>
/// The window in pixels and the reference resolution the UI is laid out in. The reference height is fixed; the
/// reference width follows the window's shape from <see cref="BaseWidth"/> up, so a wide window gets a wider
/// layout rather than bars either side. Only a window narrower than the base shape is letterboxed (above and
/// below). World space is reference space: origin top left, y down.
/// </summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(float referenceWidth, float referenceHeight)
    {
        BaseWidth = referenceWidth;
        ReferenceWidth = referenceWidth;
        ReferenceHeight = referenceHeight;
        SetPixelSize((int)referenceWidth, (int)referenceHeight);
    }

    /// <summary>The narrowest reference width, the phone's.</summary>
    public float BaseWidth { get; }

    /// <summary>The layout's width in reference units for the window's current shape.</summary>
    public float ReferenceWidth { get; private set; }

    public float ReferenceHeight { get; }

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>Pixels per reference unit.</summary>
    public float Scale { get; private set; }

    public float OffsetX { get; private set; }

    public float OffsetY { get; private set; }

    public bool FullScreen { get; set; }

    public RectF ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    public void SetPixelSize(int width, int height)
    {
        PixelWidth = Math.Max(1, width);
        PixelHeight = Math.Max(1, height);
        Scale = Math.Min(PixelWidth / BaseWidth, PixelHeight / ReferenceHeight);
        ReferenceWidth = Math.Max(BaseWidth, PixelWidth / Scale);
        OffsetX = (PixelWidth - ReferenceWidth * Scale) / 2;
        OffsetY = (PixelHeight - ReferenceHeight * Scale) / 2;
    }

    /// <summary>A world point as a screen point in pixels, origin at the bottom left, y up.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) =>
        new(OffsetX + world.X * Scale, PixelHeight - (OffsetY + world.Y * Scale));

    /// <summary>A window pixel (origin top left) as a world point.</summary>
    public Vector2 WindowToWorld(Vector2 pixel) => new((pixel.X - OffsetX) / Scale, (pixel.Y - OffsetY) / Scale);

    /// <summary>A world rectangle in window pixels (origin top left).</summary>
    public RectF WorldToWindow(RectF r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
