namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Lines of text drawn as one quad each. The glyphs of a line whose boxes do not overlap are copied side by side
/// into one atlas region, which draws the same pixels as the glyphs one by one (between them its texels are clear,
/// and a clear texel leaves the pixel under it as it was) at a fraction of the cost: under software GL each quad
/// costs far more than its few pixels. A line becomes a run the second frame it is drawn, so a text that changes
/// every frame keeps its glyphs, and runs stop being made once they fill <see cref="Budget"/> texels, until the
/// atlas is next cleared.
/// </summary>
public sealed class TextRunCache(TextureAtlas atlas)
{
    /// <summary>Atlas texels runs may take between clears: a quarter of a page.</summary>
    public const int Budget = TextureAtlas.DefaultPageSize * TextureAtlas.DefaultPageSize / 4;

    // Lines not drawn for this many frames are forgotten.
    private const int ForgetAfter = 600;

    private readonly Dictionary<int, Entry> _runs = [];
    private int _used;
    private long _lastSweep;

    /// <summary>Runs made so far (for diagnostics).</summary>
    public int Count => _runs.Values.Count(e => e.Run != null);

    /// <summary>
    /// The run of one line's glyphs, placed at whole pixels, to draw at the returned top left; null while the line
    /// is new, when glyphs overlap, or when the budget is spent: then the glyphs are drawn one by one.
    /// </summary>
    public (AtlasRegion Region, int X, int Y)? Get(ReadOnlySpan<PlacedGlyph> line, long frame)
    {
        if (line.Length < 2 || Overlap(line)) return null;
        var (x0, y0, x1, y1) = Bounds(line);
        var hash = new HashCode();
        foreach (var g in line) hash.Add(g with { X = g.X - x0, Y = g.Y - y0 });
        var key = hash.ToHashCode();
        Sweep(frame);
        if (!_runs.TryGetValue(key, out var entry) || !entry.Matches(line, x0, y0))
        {
            _runs[key] = new Entry(Relative(line, x0, y0)) { Seen = frame };
            return null;
        }
        var first = entry.Seen == frame && entry.Run == null;
        entry.Seen = frame;
        if (entry.Run == null && !first && _used + (x1 - x0) * (y1 - y0) <= Budget)
        {
            entry.Run = Compose(line, x0, y0, x1 - x0, y1 - y0);
            _used += (x1 - x0) * (y1 - y0);
        }
        return entry.Run is { } run ? (run, x0, y0) : null;
    }

    /// <summary>Forgets every run; call when the atlas is cleared.</summary>
    public void Clear()
    {
        _runs.Clear();
        _used = 0;
    }

    private void Sweep(long frame)
    {
        if (frame - _lastSweep < ForgetAfter) return;
        _lastSweep = frame;
        foreach (var (key, entry) in _runs)
        {
            if (frame - entry.Seen > ForgetAfter) _runs.Remove(key);
        }
    }

    private AtlasRegion Compose(ReadOnlySpan<PlacedGlyph> line, int x0, int y0, int width, int height)
    {
        var coverage = new byte[width * height];
        foreach (var g in line) atlas.CopyCoverage(g.Region, coverage, width, g.X - x0, g.Y - y0);
        return atlas.AddCoverage(width, height, coverage);
    }

    private static bool Overlap(ReadOnlySpan<PlacedGlyph> line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            for (var j = i + 1; j < line.Length; j++)
            {
                var (a, b) = (line[i], line[j]);
                if (a.X < b.X + b.Region.Width && b.X < a.X + a.Region.Width && a.Y < b.Y + b.Region.Height && b.Y < a.Y + a.Region.Height) return true;
            }
        }
        return false;
    }

    private static (int X0, int Y0, int X1, int Y1) Bounds(ReadOnlySpan<PlacedGlyph> line)
    {
        var (x0, y0, x1, y1) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        foreach (var g in line)
        {
            (x0, y0) = (Math.Min(x0, g.X), Math.Min(y0, g.Y));
            (x1, y1) = (Math.Max(x1, g.X + g.Region.Width), Math.Max(y1, g.Y + g.Region.Height));
        }
        return (x0, y0, x1, y1);
    }

    private static PlacedGlyph[] Relative(ReadOnlySpan<PlacedGlyph> line, int x0, int y0)
    {
        var glyphs = new PlacedGlyph[line.Length];
        for (var i = 0; i < line.Length; i++) glyphs[i] = line[i] with { X = line[i].X - x0, Y = line[i].Y - y0 };
        return glyphs;
    }

    private sealed class Entry(PlacedGlyph[] glyphs)
    {
        public long Seen { get; set; }

        public AtlasRegion? Run { get; set; }

        public bool Matches(ReadOnlySpan<PlacedGlyph> line, int x0, int y0)
        {
            if (line.Length != glyphs.Length) return false;
            for (var i = 0; i < line.Length; i++)
            {
                if (line[i] with { X = line[i].X - x0, Y = line[i].Y - y0 } != glyphs[i]) return false;
            }
            return true;
        }
    }
}

/// <summary>A glyph's atlas region with its top left at a whole window pixel.</summary>
public readonly record struct PlacedGlyph(AtlasRegion Region, int X, int Y);
