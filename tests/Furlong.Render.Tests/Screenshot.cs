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

    /// <summary>How many pixels in a window rectangle are near a colour (the cores of text drawn in it).</summary>
    public int CountNear(RectF window, Color colour, int tolerance = 40) => Pixels(window).Count(p => Near(At(p.X, p.Y), colour, tolerance));

    /// <summary>How many pixels in a window rectangle differ from another shot of the same window.</summary>
    public int CountChanged(Screenshot other, RectF window) => Pixels(window).Count(p => At(p.X, p.Y) != other.At(p.X, p.Y));

    /// <summary>
    /// How many rows (or columns) of a window rectangle hold an unbroken run of dark pixels at least
    /// <paramref name="length"/> long: drawn lines such as table borders.
    /// </summary>
    public int LongDarkRuns(RectF window, bool horizontal, int length)
    {
        var (x0, y0, x1, y1) = ((int)window.X, (int)window.Y, (int)window.Right, (int)window.Bottom);
        var lines = 0;
        for (var a = horizontal ? y0 : x0; a < (horizontal ? y1 : x1); a++)
        {
            var run = 0;
            var best = 0;
            for (var b = horizontal ? x0 : y0; b < (horizontal ? x1 : y1); b++)
            {
                var (r, g, bl) = horizontal ? At(b, a) : At(a, b);
                run = r + g + bl < 3 * 160 ? run + 1 : 0;
                best = Math.Max(best, run);
            }
            if (best >= length) lines++;
        }
        return lines;
    }

    private IEnumerable<(int X, int Y)> Pixels(RectF window)
    {
        for (var y = Math.Max(0, (int)window.Y); y < Math.Min(Height, (int)window.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)window.X); x < Math.Min(Width, (int)window.Right); x++) yield return (x, y);
        }
    }
}
