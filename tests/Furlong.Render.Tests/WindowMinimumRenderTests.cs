namespace Furlong.Render.Tests;

/// <summary>The window is never made so small that the layout's text is drawn below a readable size.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMinimumRenderTests(WindowFixture window)
{
    public static TheoryData<int, int, int, int> Sizes => new()
    {
        // asked for, then the window's size in pixels: the phone's 540x960 layout at no less than 3/4 is 405x720
        { 300, 300, 405, 720 },
        { 800, 600, 800, 720 },
        { 380, 1000, 405, 1000 },
        { 405, 720, 405, 720 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_window_asked_smaller_than_the_minimum_keeps_the_minimum(int width, int height, int keptWidth, int keptHeight)
    {
        var screen = window.Runtime.Screen;
        window.StartApp();
        try
        {
            window.Host.ResizeWindow(width, height);
            Assert.True(window.RunUntil(() => screen.PixelWidth == keptWidth && screen.PixelHeight == keptHeight, 5),
                $"the window is {screen.PixelWidth}x{screen.PixelHeight}");
            // Worked by hand: the scale is the smaller of width/540 and height/960, at least 405/540 = 720/960 = 0.75.
            Assert.True(screen.Scale >= 0.75f - 1e-4f, $"drawn at {screen.Scale}");
        }
        finally
        {
            window.Host.ResizeWindow(540, 960);
            window.RunUntil(() => screen.PixelWidth == 540 && screen.PixelHeight == 960, 5);
        }
    }
}
