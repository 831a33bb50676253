using Furlong.Engine.Diagnostics;
using Furlong.Engine.UI;
using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Sprites in the atlas at each pixel size they are shown at: code-drawn ones rasterised at that size, encoded
/// ones decoded and resampled to it (so every quad is drawn texel for pixel). An entry is drawn anew when the
/// sprite's version changes, a code-drawn one in its own place. A sprite that fails is logged once and skipped.
/// </summary>
public sealed class SpriteCache(TextureAtlas atlas, Log log)
{
    // Larger than any window; keeps a bad size from a layout bug from allocating gigabytes.
    private const int MaxSide = 8192;

    private readonly Dictionary<(Sprite Sprite, int W, int H), (int Version, AtlasRegion? Region)> _entries = [];

    public void Clear() => _entries.Clear();

    /// <summary>The sprite at <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    public AtlasRegion? Get(Sprite sprite, int w, int h)
    {
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide) return null;
        var key = (sprite, w, h);
        var known = _entries.TryGetValue(key, out var entry);
        if (known && entry.Version == sprite.Version) return entry.Region;
        // A code-drawn picture drawn anew goes where it was: the same size, so the same room.
        var region = Make(sprite, w, h, known ? entry.Region : null);
        _entries[key] = (sprite.Version, region);
        return region;
    }

    private AtlasRegion? Make(Sprite sprite, int w, int h, AtlasRegion? old)
    {
        try
        {
            if (sprite.Rasterize != null)
            {
                var pixels = sprite.Rasterize(w, h);
                if (pixels.Length != w * h * 4) throw new InvalidDataException($"drew {pixels.Length} bytes for {w}x{h}");
                return old is { } place ? atlas.Redraw(place, pixels) : atlas.AddRgba(w, h, pixels);
            }
            return sprite.Encoded != null ? Decode(sprite.Encoded, w, h) : null;
        }
        catch (Exception e)
        {
            log.Error($"sprite \"{sprite.Name}\" could not be drawn", e);
            return null;
        }
    }

    private unsafe AtlasRegion? Decode(byte[] png, int w, int h)
    {
        var image = RL.LoadImageFromMemory(".png", png);
        if (image.Data == null) throw new InvalidDataException("PNG could not be decoded");
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Width != w || image.Height != h) RL.ImageResize(ref image, w, h);
            return atlas.AddRgba(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
