using Furlong.Engine.UI;
using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// A decoded web page image: its RGBA pixels, kept in memory and shown through a sprite that resamples them to
/// the size drawn, so the atlas holds it texel for pixel and an atlas rebuild can make it again.
/// </summary>
internal sealed class HtmlBitmap
{
    private readonly byte[] _rgba;

    public HtmlBitmap(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
        Sprite = Sprite.Drawn("web page image", width, height, Resample);
    }

    public int Width { get; }

    public int Height { get; }

    public Sprite Sprite { get; }

    private unsafe byte[] Resample(int w, int h)
    {
        if (w == Width && h == Height) return _rgba;
        fixed (byte* p = _rgba)
        {
            var source = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // raylib resizes in place and reallocates, so it works on its own copy of the pixels.
            var copy = RL.ImageCopy(source);
            try
            {
                RL.ImageResize(ref copy, w, h);
                return new ReadOnlySpan<byte>(copy.Data, w * h * 4).ToArray();
            }
            finally
            {
                RL.UnloadImage(copy);
            }
        }
    }
}
