using System.Numerics;

namespace Furlong.Engine.UI;

/// <summary>
/// The window in pixels and the reference resolution the UI is laid out in. The layout fills the window: at the
/// base shape it is <see cref="BaseWidth"/> by <see cref="BaseHeight"/>; a wider window widens it (the height
/// stays), a narrower one lengthens it (the width stays), so there are never bars. <see cref="Zoom"/> draws
/// everything larger by laying out in fewer units where the window has the width for it. World space is reference
/// space: origin top left, y down.
/// </summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(float referenceWidth, float referenceHeight)
    {
        BaseWidth = referenceWidth;
        BaseHeight = referenceHeight;
        ReferenceWidth = referenceWidth;
        ReferenceHeight = referenceHeight;
        SetPixelSize((int)referenceWidth, (int)referenceHeight);
    }

    /// <summary>The narrowest reference width, the phone's.</summary>
    public float BaseWidth { get; }

    /// <summary>The layout's height at the base shape and no zoom.</summary>
    public float BaseHeight { get; }

    /// <summary>The layout's width in reference units for the window's current shape.</summary>
    public float ReferenceWidth { get; private set; }

    /// <summary>The layout's height in reference units for the window's current shape and zoom.</summary>
    public float ReferenceHeight { get; private set; }

    /// <summary>
    /// How much larger than at the base everything is drawn (text and the rows and controls around it alike, so
    /// nothing crowds). It takes width: a window no wider than the base shape's narrows the layout for it, down to
    /// <see cref="NarrowestWidth"/>, and a larger zoom than that leaves room for is drawn at the largest that fits.
    /// </summary>
    public float Zoom { get; private set; } = 1;

    /// <summary>
    /// The narrowest layout width a zoom may give, the one the app's layouts are built to hold; the base width
    /// (no narrowing) until the app says otherwise.
    /// </summary>
    public float NarrowestWidth
    {
        get => _narrowest ?? BaseWidth;
        set
        {
            if (!(value > 0) || value > BaseWidth) throw new ArgumentOutOfRangeException(nameof(value));
            _narrowest = value;
            SetPixelSize(PixelWidth, PixelHeight);
        }
    }

    private float? _narrowest;

    /// <summary>Sets the zoom and lays the window out again at its current pixel size.</summary>
    public void SetZoom(float zoom)
    {
        if (!(zoom > 0)) throw new ArgumentOutOfRangeException(nameof(zoom));
        Zoom = zoom;
        SetPixelSize(PixelWidth, PixelHeight);
    }

    /// <summary>The window's width in pixels.</summary>
    public int PixelWidth { get; private set; }

    /// <summary>The window's height in pixels.</summary>
    public int PixelHeight { get; private set; }

    /// <summary>Pixels per reference unit.</summary>
    public float Scale { get; private set; }

    /// <summary>Pixels from the window's left edge to the layout's.</summary>
    public float OffsetX { get; private set; }

    /// <summary>Pixels from the window's top edge to the layout's.</summary>
    public float OffsetY { get; private set; }

    /// <summary>Whether the app asks to fill the whole screen.</summary>
    public bool FullScreen { get; set; }

    /// <summary>The whole layout in world space, at the origin.</summary>
    public RectF ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Takes the window's new pixel size (at least 1 by 1) and works out the layout's size, scale and offsets.</summary>
    public void SetPixelSize(int width, int height)
    {
        PixelWidth = Math.Max(1, width);
        PixelHeight = Math.Max(1, height);
        // Unzoomed, the base width is the floor; a zoom narrows it, never below what the layouts hold.
        var floor = Math.Max(NarrowestWidth, BaseWidth / Zoom);
        Scale = Math.Min(PixelWidth / floor, PixelHeight * Zoom / BaseHeight);
        ReferenceWidth = Math.Max(floor, PixelWidth / Scale);
        ReferenceHeight = Math.Max(BaseHeight / Zoom, PixelHeight / Scale);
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
