namespace Furlong.Engine.Raylib.Drawing;

public sealed partial class TextureAtlas
{
    // An answer holds until the atlas is cleared or a region is drawn anew in its place (Redraw).
    private readonly Dictionary<(int Page, int X0, int Y0, int X1, int Y1), (byte R, byte G, byte B, byte A)?> _uniform = [];

    // The pixels of every picture (not the glyphs), by page and place, which the scans read.
    private readonly Dictionary<(int Page, int X, int Y), byte[]> _kept = [];

    /// <summary>
    /// The one colour of every texel a quad of <paramref name="region"/>'s texels [tx0, tx1] x [ty0, ty1] can
    /// sample (the middle of a sliced sprite, a flat band), or null when they differ or the region is a glyph's.
    /// </summary>
    public (byte R, byte G, byte B, byte A)? UniformColor(AtlasRegion region, float tx0, float ty0, float tx1, float ty1)
    {
        var key = (region.Page,
            region.X + (int)MathF.Floor(tx0), region.Y + (int)MathF.Floor(ty0),
            region.X + (int)MathF.Ceiling(tx1), region.Y + (int)MathF.Ceiling(ty1));
        if (_uniform.TryGetValue(key, out var known)) return known;
        var found = _kept.TryGetValue((region.Page, region.X, region.Y), out var pixels)
            ? Scan(pixels, region, key.Item2 - region.X, key.Item3 - region.Y, key.Item4 - region.X, key.Item5 - region.Y)
            : null;
        _uniform[key] = found;
        return found;
    }

    private byte[] Keep(int page, int x, int y, ReadOnlySpan<byte> rgba)
    {
        var pixels = rgba.ToArray();
        _kept[(page, x, y)] = pixels;
        return pixels;
    }

    /// <summary>Scans texels [x0, x1) x [y0, y1) of a region's own pixels.</summary>
    private static (byte R, byte G, byte B, byte A)? Scan(byte[] region, AtlasRegion place, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, place.Width);
        y1 = Math.Min(y1, place.Height);
        if (x1 <= x0 || y1 <= y0) return null;
        var pixels = region.AsSpan();
        var first = pixels.Slice(((y0 * place.Width) + x0) * 4, 4);
        for (var y = y0; y < y1; y++)
        {
            var row = pixels.Slice(((y * place.Width) + x0) * 4, (x1 - x0) * 4);
            for (var i = 0; i < row.Length; i += 4)
            {
                if (!row.Slice(i, 4).SequenceEqual(first)) return null;
            }
        }
        return (first[0], first[1], first[2], first[3]);
    }
}
