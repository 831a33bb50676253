namespace Furlong.Engine.UI;

/// <summary>
/// A picture by name. Either drawn by code at whatever pixel size it is shown (crisp at any scale), or an
/// encoded image (PNG) that the host decodes. <see cref="Border"/> gives nine-slice insets in source pixels.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The name the sprite is registered and found under.</summary>
    public string Name { get; }

    /// <summary>Natural size in reference units.</summary>
    public int Width { get; }

    /// <summary>Natural height in reference units.</summary>
    public int Height { get; }

    /// <summary>Draws the picture as RGBA bytes (row-major, top row first) at a pixel size.</summary>
    public Func<int, int, byte[]>? Rasterize { get; private init; }

    /// <summary>PNG bytes, for pictures that come from files or the network.</summary>
    public byte[]? Encoded { get; private init; }

    /// <summary>Nine-slice insets (left, top, right, bottom) in reference units; zero for none.</summary>
    public (float Left, float Top, float Right, float Bottom) Border { get; init; }

    /// <summary>Changes whenever the picture must be drawn anew (a graph texture that was applied again).</summary>
    public int Version { get; private set; }

    /// <summary>A picture drawn by code at whatever pixel size it is shown.</summary>
    public static Sprite Drawn(string name, int width, int height, Func<int, int, byte[]> rasterize) =>
        new(name, width, height) { Rasterize = rasterize };

    /// <summary>A code-drawn picture with nine-slice insets (reference units): the corners keep their size.</summary>
    public static Sprite Sliced(string name, int width, int height, (float Left, float Top, float Right, float Bottom) border,
        Func<int, int, byte[]> rasterize) =>
        new(name, width, height) { Rasterize = rasterize, Border = border };

    /// <summary>A picture from PNG bytes; its size is read from the PNG header.</summary>
    public static Sprite FromPng(string name, byte[] png)
    {
        if (!PngHeader.TryReadSize(png, out var w, out var h)) throw new FormatException($"{name}: not a PNG image");
        return new Sprite(name, w, h) { Encoded = png };
    }

    /// <summary>Makes the host draw the picture anew before it is next shown.</summary>
    public void Invalidate() => Version++;
}
