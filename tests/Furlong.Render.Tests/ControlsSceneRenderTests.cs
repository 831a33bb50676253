using Furlong.Engine.Core;
using Furlong.Engine.UI;
using Furlong.Fixtures;

namespace Furlong.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class ControlsSceneRenderTests
{
    private readonly WindowFixture _window;

    public ControlsSceneRenderTests(WindowFixture window)
    {
        _window = window;
        _window.ShowControls();
    }

    private ScreenInfo Screen => _window.Runtime.Screen;

    private RectF WindowRect(string name) =>
        Screen.WorldToWindow((_window.Runtime.Find(name) ?? throw new InvalidOperationException($"no {name}")).Rect.WorldRect);

    [Fact]
    public void Draws_the_title_text_and_alternating_rows()
    {
        Scroll(to: 1);
        var shot = _window.Capture("controls");

        Assert.Equal(Screen.PixelWidth, shot.Width);
        Assert.Equal(Screen.PixelHeight, shot.Height);
        Assert.True(shot.DistinctColours() > 50, "the window looks blank");

        // The title is text on the bar: many pixels of its rectangle are not the bar's colour.
        var title = WindowRect(ControlsScene.TitleObject);
        Assert.True(Screenshot.Near(shot.At((int)title.Right - 4, (int)title.Bottom - 2), ControlsScene.Bar), "the bar is not under the title");
        Assert.True(shot.CountDifferent(title, ControlsScene.Bar) > 300, "no text drawn in the title's rectangle");

        // Right ends of the first rows carry no text: there the backgrounds alternate.
        for (var i = 1; i <= 4; i++)
        {
            var row = WindowRect($"Row{i}");
            var pixel = shot.At((int)(row.Right - 30 * Screen.Scale), (int)row.Center.Y);
            Assert.True(Screenshot.Near(pixel, i % 2 == 1 ? ControlsScene.RowEven : ControlsScene.RowOdd), $"row {i} has {pixel}");
        }

        // The CJK line is drawn (with the fallback font) where the scene puts it.
        Assert.True(shot.CountDifferent(WindowRect("Sample22"), ControlsScene.Background) > 300, "the CJK line is missing");
        Assert.DoesNotContain(_window.Memory.Lines, l => l.Level == Furlong.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void Scrolled_rows_are_clipped_to_the_list()
    {
        Scroll(to: 0);
        var shot = _window.Capture("scrolled");
        var list = WindowRect(ControlsScene.ListObject);
        var last = WindowRect("Row40");
        Assert.InRange(last.Bottom, list.Y, list.Bottom + 1);

        // Rows scrolled above the list must not show between the status line and the list.
        var gap = new RectF(list.X, list.Y - 6 * Screen.Scale, list.Width, 4 * Screen.Scale);
        Assert.Equal(0, shot.CountDifferent(gap, ControlsScene.Background));
        var first = WindowRect("Row1");
        Assert.True(first.Bottom < list.Y, "the first row should be scrolled out of view");
    }

    [Fact]
    public void A_flat_middle_of_a_sliced_sprite_shows_its_colour_times_the_tint_and_its_ring_too()
    {
        // A 16-texel card: a ring a quarter thick in one colour around a flat middle in another.
        static byte[] Card(int w, int h)
        {
            var (rx, ry) = ((int)MathF.Round(w / 4f), (int)MathF.Round(h / 4f));
            var pixels = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var ring = x < rx || x >= w - rx || y < ry || y >= h - ry;
                    byte[] colour = ring ? [255, 0, 0, 255] : [200, 100, 50, 255];
                    colour.CopyTo(pixels, (y * w + x) * 4);
                }
            }
            return pixels;
        }
        var root = _window.Runtime.Find("ControlsRoot")!;
        var card = new SceneObject("FlatCard", root.Scene, root);
        card.Rect.Place(100, 300, 200, 120);
        card.AddComponent(new Image { Sprite = Sprite.Sliced("flat-card", 16, 16, (4, 4, 4, 4), Card), Color = new Color(128 / 255f, 1, 64 / 255f, 1) });
        try
        {
            var shot = _window.Capture("flat-card");
            var at = WindowRect("FlatCard");
            // By hand: 200 x 128 / 255 = 100.4, 100 x 255 / 255 = 100, 50 x 64 / 255 = 12.5 (rounded up); the ring's
            // red 255 x 128 / 255 = 128.
            Assert.Equal(((byte)100, (byte)100, (byte)13), shot.At((int)at.Center.X, (int)at.Center.Y));
            Assert.Equal(((byte)128, (byte)0, (byte)0), shot.At((int)at.X + 1, (int)at.Center.Y));
            // The middle went out as a plain quad.
            var quads = _window.Host.Renderer!.Quads;
            Assert.Contains(quads.Quads, q => q.Plain && (q.R, q.G, q.B) == (100, 100, 13));
            // The title bar is drawn first, without blending or texels, in its colour exactly, right of its star.
            Assert.Contains(quads.Quads.Take(quads.SolidCount), q => q.Plain && q.Y0 == 0 && q.X1 == Screen.PixelWidth);
            var (r, g, b, _) = ControlsScene.Bar.ToBytes();
            Assert.Equal((r, g, b), shot.At(Screen.PixelWidth - 4, (int)(WindowRect("TitleBar").Bottom - 4)));
        }
        finally
        {
            card.Destroy();
        }
    }

    private void Scroll(float to)
    {
        var scroll = _window.Runtime.Find(ControlsScene.ListObject)!.GetComponent<ScrollRect>()!;
        _window.Driver.Step();
        scroll.VerticalNormalizedPosition = to;
        _window.Driver.Step();
    }
}
