using Furlong.App.Lookup;
using Furlong.Engine.UI;

namespace Furlong.App.Tests.Lookup;

public sealed class DrawTexture2DTests
{
    private static readonly Color Ink = new(1, 0, 0);

    /// <summary>The pixels set on a black 64 x 32 image by one drawing call, as (x, y) with row 0 at the bottom.</summary>
    private static HashSet<(int X, int Y)> Drawn(Action<DrawTexture2D> draw, int width = 64, int height = 32) =>
        Drawn(draw, new Texture2D(width, height));

    /// <summary>Draws on <paramref name="tex"/> cleared to black and returns the pixels set to the ink.</summary>
    private static HashSet<(int X, int Y)> Drawn(Action<DrawTexture2D> draw, Texture2D tex)
    {
        var (width, height) = (tex.Width, tex.Height);
        var d = new DrawTexture2D();
        d.Begin(tex);
        d.Clear(Color.Black);
        draw(d);
        d.End();
        var set = new HashSet<(int, int)>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (tex.GetPixel(x, y) == Ink) set.Add((x, y));
            }
        }
        return set;
    }

    [Fact]
    public void A_line_entering_from_the_left_is_clipped_to_the_edge()
    {
        var pixels = Drawn(d => d.DrawLine(-50, 10, 50, 110, Ink), 128, 128);
        Assert.Contains((0, 60), pixels);
        Assert.Contains((50, 110), pixels);
        Assert.Equal(51, pixels.Count);
        Assert.All(pixels, p => Assert.Equal(p.X + 60, p.Y));
    }

    [Theory]
    [InlineData(0, 5, 64, 5, 64)] // a run to the width itself stops at the last column
    [InlineData(-10, 5, 10, 5, 11)]
    [InlineData(3, -4, 3, 40, 32)] // a vertical run clipped at both ends
    [InlineData(7, 7, 7, 7, 1)]
    [InlineData(-5, -5, -1, -9, 0)]
    [InlineData(0, 0, 63, 31, 64)] // steep enough to step in x: one pixel per column
    public void Lines_cover_their_clipped_pixels_end_points_included(int x1, int y1, int x2, int y2, int count)
    {
        var pixels = Drawn(d => d.DrawLine(x1, y1, x2, y2, Ink));
        Assert.Equal(count, pixels.Count);
    }

    [Fact]
    public void A_rectangle_is_an_outline_of_runs()
    {
        var pixels = Drawn(d => d.DrawRectangle(0, 0, 63, 31, Ink));
        Assert.Equal((2 * 64) + (2 * 30), pixels.Count);
        Assert.Contains((63, 31), pixels);
        Assert.DoesNotContain((1, 1), pixels);
    }

    [Fact]
    public void Pixels_take_effect_in_the_picture_only_at_End_with_the_top_row_first()
    {
        var tex = new Texture2D(4, 2);
        var d = new DrawTexture2D();
        d.Begin(tex);
        d.Clear(Color.Black);
        d.End();
        d.DrawLine(0, 0, 0, 0, Ink);
        Assert.Equal(0, tex.Rasterize(4, 2)[4 * 4]);
        d.End();

        var bytes = tex.Rasterize(4, 2);
        Assert.Equal([255, 0, 0, 255], bytes[(4 * 4)..(4 * 4 + 4)]); // (0, 0) is the first pixel of the bottom row
        Assert.Equal([0, 0, 0, 255], bytes[..4]);
        Assert.Equal(8 * 4 * 4, tex.Rasterize(8, 4).Length);
    }

    [Fact]
    public void A_one_pixel_line_stays_in_the_picture_when_it_is_shown_smaller()
    {
        var tex = new Texture2D(8, 8);
        Drawn(d => d.DrawLine(3, 0, 3, 7, Ink), tex);

        // Shown at half size, shown column 1 covers columns 2 and 3: every row of it is the line's red.
        var bytes = tex.Rasterize(4, 4);
        for (var y = 0; y < 4; y++)
        {
            Assert.Equal([255, 0, 0, 255], bytes.AsSpan(((y * 4) + 1) * 4, 4).ToArray());
            Assert.Equal([0, 0, 0, 255], bytes.AsSpan(((y * 4) + 2) * 4, 4).ToArray());
        }

        // Enlarged, a pixel is its nearest source pixel: column 3 becomes columns 6 and 7 of 16.
        var large = tex.Rasterize(16, 16);
        Assert.Equal([255, 0, 0, 255], large.AsSpan(7 * 4, 4).ToArray());
        Assert.Equal([0, 0, 0, 255], large.AsSpan(8 * 4, 4).ToArray());
    }
}
