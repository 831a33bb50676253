using Furlong.Engine.UI;

namespace Furlong.App.Lookup;

/// <summary>
/// An image drawn by code: pixels are written into a pending buffer (row 0 at the bottom) and take effect in the
/// shown picture only when applied, so a half-drawn graph is never displayed.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] _pixels;
    private byte[] _applied;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
        _applied = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pending colour of a pixel (row 0 at the bottom).</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    /// <summary>Writes a block of <paramref name="w"/> x <paramref name="h"/> pixels, bottom row first, from <paramref name="colors"/>.</summary>
    public void SetPixels(int x, int y, int w, int h, ReadOnlySpan<Color> colors)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height || colors.Length < w * h)
            throw new ArgumentOutOfRangeException(nameof(colors), $"block {w}x{h} at ({x}, {y}) does not fit");
        for (var row = 0; row < h; row++)
        {
            colors.Slice(row * w, w).CopyTo(_pixels.AsSpan(Index(x, y + row), w));
        }
    }

    /// <summary>Makes the pending pixels the shown ones, as RGBA bytes with the top row first.</summary>
    public void Apply()
    {
        var bytes = new byte[_applied.Length];
        for (var y = 0; y < Height; y++)
        {
            var target = (Height - 1 - y) * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b, a) = _pixels[(y * Width) + x].ToBytes();
                var i = target + (x * 4);
                bytes[i] = r;
                bytes[i + 1] = g;
                bytes[i + 2] = b;
                bytes[i + 3] = a;
            }
        }
        _applied = bytes;
    }

    /// <summary>
    /// The applied picture at a pixel size, top row first. Enlarged, each pixel is the nearest source pixel; shrunk,
    /// the brightest of the source pixels it covers, so one-pixel lines on a dark ground (the graph's grid, curve and
    /// marker) stay visible when the picture is shown smaller than it was drawn.
    /// </summary>
    public byte[] Rasterize(int w, int h)
    {
        var source = _applied;
        if (w == Width && h == Height) return (byte[])source.Clone();
        var bytes = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var (y0, y1) = Span(y, h, Height);
            for (var x = 0; x < w; x++)
            {
                var (x0, x1) = Span(x, w, Width);
                var best = ((y0 * Width) + x0) * 4;
                var bestLight = -1;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = ((sy * Width) + sx) * 4;
                        var light = source[i] + source[i + 1] + source[i + 2];
                        if (light > bestLight)
                        {
                            best = i;
                            bestLight = light;
                        }
                    }
                }
                Array.Copy(source, best, bytes, ((y * w) + x) * 4, 4);
            }
        }
        return bytes;
    }

    /// <summary>The source pixels [from, to) that shown pixel <paramref name="i"/> of <paramref name="shown"/> covers; at least one.</summary>
    private static (int From, int To) Span(int i, int shown, int size)
    {
        var from = (int)((long)i * size / shown);
        var to = (int)((long)(i + 1) * size / shown);
        return (from, Math.Max(to, from + 1));
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        return (y * Width) + x;
    }
}
