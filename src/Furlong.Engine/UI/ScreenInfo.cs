using System.Numerics;

namespace Furlong.Engine.UI;

/// <summary>
/// The window in pixels and the reference resolution the UI is laid out in, scaled to fit and centred
/// (letterboxed). World space is reference space: origin top left, y down.
/// </summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(float referenceWidth, float referenceHeight)
    {
        ReferenceWidth = referenceWidth;
        ReferenceHeight = referenceHeight;
        SetPixelSize((int)referenceWidth, (int)referenceHeight);
    }

    public float ReferenceWidth { get; }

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
        Scale = Math.Min(PixelWidth / ReferenceWidth, PixelHeight / ReferenceHeight);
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
