using Furlong.Engine.Raylib.Drawing;

namespace Furlong.Render.Tests;

/// <summary>When a line of glyphs becomes one quad, and what its texels hold.</summary>
public sealed class TextRunCacheTests : IDisposable
{
    private readonly TextureAtlas _atlas = new(pageSize: 256);

    public void Dispose() => _atlas.Dispose();

    [Fact]
    public void A_line_drawn_a_second_frame_becomes_one_region_holding_each_glyph_at_its_offset()
    {
        var runs = new TextRunCache(_atlas);
        var a = _atlas.AddCoverage(2, 2, [10, 20, 30, 40]);
        var b = _atlas.AddCoverage(2, 3, [1, 2, 3, 4, 5, 6]);
        PlacedGlyph[] line = [new(a, 5, 5), new(b, 8, 4)];

        // New lines, and the same line again within the frame it first showed in, keep their glyphs.
        Assert.Null(runs.Get(line, frame: 1));
        Assert.Null(runs.Get(line, frame: 1));
        var run = runs.Get(line, frame: 2) ?? throw new InvalidOperationException("no run on the second frame");

        Assert.Equal((5, 4, 5, 3), (run.X, run.Y, run.Region.Width, run.Region.Height));
        var texels = new byte[5 * 3];
        _atlas.CopyCoverage(run.Region, texels, 5, 0, 0);
        // By hand: the first glyph one row down at the left, the second at the top three columns in, clear between.
        Assert.Equal(new byte[] { 0, 0, 0, 1, 2, 10, 20, 0, 3, 4, 30, 40, 0, 5, 6 }, texels);

        // The same line further down the screen (a scrolled row) draws the same run where it now is.
        PlacedGlyph[] lower = [new(a, 5, 105), new(b, 8, 104)];
        Assert.Equal<(AtlasRegion, int, int)?>((run.Region, 5, 104), runs.Get(lower, frame: 3));
        Assert.Equal(1, runs.Count);
    }

    [Fact]
    public void Overlapping_glyphs_a_lone_glyph_and_a_line_past_the_budget_are_drawn_glyph_by_glyph()
    {
        var runs = new TextRunCache(_atlas);
        var a = _atlas.AddCoverage(2, 2, [10, 20, 30, 40]);
        PlacedGlyph[] overlapping = [new(a, 5, 5), new(a, 6, 6)];
        PlacedGlyph[] lone = [new(a, 5, 5)];
        using var big = new TextureAtlas();
        var wide = big.AddCoverage(1100, 1000, new byte[1100 * 1000]);
        var bigRuns = new TextRunCache(big);
        PlacedGlyph[] huge = [new(wide, 0, 0), new(wide, 1100, 0)];
        for (var frame = 1; frame <= 3; frame++)
        {
            Assert.Null(runs.Get(overlapping, frame));
            Assert.Null(runs.Get(lone, frame));
            Assert.Null(bigRuns.Get(huge, frame));
        }
        Assert.Equal(0, runs.Count + bigRuns.Count);
    }
}
