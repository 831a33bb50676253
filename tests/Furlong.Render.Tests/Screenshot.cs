using Furlong.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Furlong.Render.Tests;

/// <summary>The pixels of a PNG the host wrote, read back for checks.</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = RL.LoadImage(path);
        try
        {
            RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            return new Screenshot(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public static bool Near((byte R, byte G, byte B) pixel, Color expected, int tolerance = 6)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(pixel.R - r) <= tolerance && Math.Abs(pixel.G - g) <= tolerance && Math.Abs(pixel.B - b) <= tolerance;
    }

    /// <summary>How many pixels in a window rectangle are not near a colour.</summary>
    public int CountDifferent(RectF window, Color from)
    {
        var count = 0;
        for (var y = (int)window.Y; y < (int)window.Bottom; y++)
        {
            for (var x = (int)window.X; x < (int)window.Right; x++)
            {
                if (!Near(At(x, y), from, 24)) count++;
            }
        }
        return count;
    }

    public int DistinctColours() =>
        Enumerable.Range(0, Width * Height).Select(i => (_rgba[i * 4] << 16) | (_rgba[i * 4 + 1] << 8) | _rgba[i * 4 + 2]).Distinct().Count();
}
