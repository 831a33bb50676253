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

    private void Scroll(float to)
    {
        var scroll = _window.Runtime.Find(ControlsScene.ListObject)!.GetComponent<ScrollRect>()!;
        _window.Driver.Step();
        scroll.VerticalNormalizedPosition = to;
        _window.Driver.Step();
    }
}
