namespace Furlong.Engine.Html;

/// <summary>A rectangle in pixels, origin at the top left, y growing downwards.</summary>
public readonly record struct HtmlRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float Right => X + Width;

    /// <summary>The bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>True when the point lies inside (right and bottom edges excluded).</summary>
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;
}
