namespace Furlong.Engine.Raylib.Drawing;

/// <summary>A rectangle of pixels on one atlas page, with the page size to turn texels into texture coordinates.</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height, int PageWidth, int PageHeight)
{
    /// <summary>Every texel is fully opaque, so an untinted quad of it hides what is under it.</summary>
    public bool Opaque { get; init; }

    /// <summary>Every texel is white, so a quad of it is its tint alone.</summary>
    public bool Plain { get; init; }

    /// <summary>Texture coordinates of a point given in texels from the region's top left.</summary>
    public (float U, float V) Uv(float tx, float ty) => ((X + tx) / PageWidth, (Y + ty) / PageHeight);
}
