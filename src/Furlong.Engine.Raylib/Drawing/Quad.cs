namespace Furlong.Engine.Raylib.Drawing;

/// <summary>One textured, tinted rectangle in window pixels, with its atlas page and clip.</summary>
public readonly record struct Quad(
    float X0, float Y0, float X1, float Y1,
    float U0, float V0, float U1, float V1,
    byte R, byte G, byte B, byte A,
    int Page, int Clip);

/// <summary>A scissor rectangle in window pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
