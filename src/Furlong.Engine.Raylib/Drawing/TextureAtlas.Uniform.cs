namespace Furlong.Engine.Raylib.Drawing;

public sealed partial class TextureAtlas
{
    // An answer holds until the atlas is cleared or a region is drawn anew in its place (Redraw).
    private readonly Dictionary<(int Page, int X0, int Y0, int X1, int Y1), (byte R, byte G, byte B, byte A)?> _uniform = [];

    /// <summary>
    /// The one colour of every texel a quad of <paramref name="region"/>'s texels [tx0, tx1] x [ty0, ty1] can
    /// sample (the middle of a sliced sprite, a flat band), or null when they differ.
    /// </summary>
    public (byte R, byte G, byte B, byte A)? UniformColor(AtlasRegion region, float tx0, float ty0, float tx1, float ty1)
    {
        var key = (region.Page,
            region.X + (int)MathF.Floor(tx0), region.Y + (int)MathF.Floor(ty0),
            region.X + (int)MathF.Ceiling(tx1), region.Y + (int)MathF.Ceiling(ty1));
        if (_uniform.TryGetValue(key, out var known)) return known;
        var found = Scan(_pages[key.Page], key.Item2, key.Item3, key.Item4, key.Item5);
        _uniform[key] = found;
        return found;
    }

    private static (byte R, byte G, byte B, byte A)? Scan(AtlasPage page, int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return null;
        var pixels = page.Pixels.AsSpan();
        var first = pixels.Slice((y0 * page.Width + x0) * 4, 4);
        for (var y = y0; y < y1; y++)
        {
            var row = pixels.Slice((y * page.Width + x0) * 4, (x1 - x0) * 4);
            for (var i = 0; i < row.Length; i += 4)
            {
                if (!row.Slice(i, 4).SequenceEqual(first)) return null;
            }
        }
        return (first[0], first[1], first[2], first[3]);
    }
}
