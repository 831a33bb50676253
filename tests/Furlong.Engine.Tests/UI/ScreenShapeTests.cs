using System.Numerics;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.UI;

public sealed class ScreenShapeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Worked by hand for a 540x960 base: scale is the smaller of width/540 and height/960; the width in units is
    // then the window's width over the scale, never under 540, and only a narrower window is centred with bars.
    public static TheoryData<int, int, float, float, float> Shapes => new()
    {
        { 540, 960, 540, 1, 0 },
        { 1080, 1920, 540, 2, 0 },
        { 1280, 800, 1536, 0.8333333f, 0 },
        { 1920, 1080, 1706.6667f, 1.125f, 0 },
        { 540, 1200, 540, 1, 120 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_reference_width_follows_the_windows_shape_from_the_phones_up(int width, int height, float units, float scale, float barY)
    {
        var screen = _host.Runtime.Screen;
        screen.SetPixelSize(width, height);
        Assert.Equal(units, screen.ReferenceWidth, 0.01f);
        Assert.Equal(960, screen.ReferenceHeight);
        Assert.Equal(scale, screen.Scale, 0.0001f);
        Assert.Equal(0, screen.OffsetX, 0.01f);
        Assert.Equal(barY, screen.OffsetY, 0.01f);
        // The window's far corner is the layout's far corner.
        var corner = screen.WindowToWorld(new Vector2(width, height - barY));
        Assert.Equal(units, corner.X, 0.05f);
        Assert.Equal(960, corner.Y, 0.05f);
    }

    [Fact]
    public void A_readable_column_narrows_about_its_centre_only_when_wider_than_its_limit()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
        var column = new SceneObject(_host.Runtime, "column");
        column.Rect.Stretch(0, 64, 0, 0);
        column.Rect.MaxWidth = 760;
        _host.Runtime.Screen.SetPixelSize(1920, 1080);
        AssertRect((1706.6667f - 760) / 2, 64, 760, 896, column.Rect.WorldRect);
        _host.Runtime.Screen.SetPixelSize(540, 960);
        AssertRect(0, 64, 540, 896, column.Rect.WorldRect);
    }

    private static void AssertRect(float x, float y, float width, float height, Furlong.Engine.UI.RectF r)
    {
        Assert.Equal(x, r.X, 0.01f);
        Assert.Equal(y, r.Y, 0.01f);
        Assert.Equal(width, r.Width, 0.01f);
        Assert.Equal(height, r.Height, 0.01f);
    }
}
