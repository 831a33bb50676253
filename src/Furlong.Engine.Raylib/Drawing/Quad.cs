namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// One textured, tinted rectangle in window pixels, already clipped, on one atlas page. An opaque quad
/// replaces every pixel it covers; a plain one samples white texels only, so it is its tint alone.
/// </summary>
public readonly record struct Quad(
    float X0, float Y0, float X1, float Y1,
    float U0, float V0, float U1, float V1,
    byte R, byte G, byte B, byte A,
    int Page, bool Opaque = false, bool Plain = false)
{
    public float Area => (X1 - X0) * (Y1 - Y0);
}

/// <summary>A clip rectangle in window pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;
}
