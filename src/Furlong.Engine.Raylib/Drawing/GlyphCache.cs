using Furlong.Engine.Raylib.Fonts;
using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>A rasterised glyph: where it is in the atlas and where its top left sits from the pen on the baseline.</summary>
public readonly record struct CachedGlyph(AtlasRegion Region, int OffsetX, int OffsetY, bool IsEmpty);

/// <summary>
/// Glyphs rasterised on first use at the pixel size they are shown at, one code point at a time, into the
/// atlas; kept per (face, size, code point) so any name draws and text stays sharp at any window size.
/// </summary>
public sealed class GlyphCache(TextureAtlas atlas)
{
    private readonly Dictionary<(FontFace Face, int Em, int Codepoint), CachedGlyph> _glyphs = [];

    public int Count => _glyphs.Count;

    public CachedGlyph Get(FontFace face, int emPixels, int codepoint)
    {
        var key = (face, emPixels, codepoint);
        if (!_glyphs.TryGetValue(key, out var glyph))
        {
            glyph = Rasterize(face, emPixels, codepoint);
            _glyphs[key] = glyph;
        }
        return glyph;
    }

    public void Clear() => _glyphs.Clear();

    private unsafe CachedGlyph Rasterize(FontFace face, int emPixels, int codepoint)
    {
        var height = face.RasterHeight(emPixels);
        GlyphInfo* info;
        fixed (byte* data = face.Data)
        {
            info = RL.LoadFontData(data, face.Data.Length, height, &codepoint, 1, FontType.Default);
        }
        if (info == null) return default(CachedGlyph) with { IsEmpty = true };
        try
        {
            var image = info->Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || codepoint == ' ')
                return default(CachedGlyph) with { IsEmpty = true };
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            var region = atlas.AddCoverage(image.Width, image.Height, pixels);
            // raylib measures the offset from the line top; the caller positions by the baseline.
            return new CachedGlyph(region, info->OffsetX, info->OffsetY - face.AscentPixels(height), false);
        }
        finally
        {
            RL.UnloadFontData(info, 1);
        }
    }
}
