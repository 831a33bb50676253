using System.Numerics;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.UI;

public sealed class ScreenShapeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Worked by hand for a 540x960 base: the narrowest width is the larger of the narrowest the layouts hold and
    // 540 over the zoom; scale is the smaller of the window's width over it and height x zoom/960; the layout is then
    // the window over the scale, so it fills the window (no bars).
    public static TheoryData<int, int, float, float, float, float, float> Shapes => new()
    {
        // window, zoom, the narrowest the layouts hold, layout width and height, scale
        { 540, 960, 1, 540, 540, 960, 1 },
        { 1080, 1920, 1, 540, 540, 960, 2 },
        { 1280, 800, 1, 540, 1536, 960, 0.8333333f },
        { 1920, 1080, 1, 540, 1706.6667f, 960, 1.125f },
        { 540, 1200, 1, 540, 540, 1200, 1 },
        { 1280, 800, 1.45f, 540, 1059.31f, 662.07f, 1.2083333f },
        { 1920, 1080, 1.2f, 540, 1422.22f, 800, 1.35f },
        // Layouts that hold no less than the phone's width: a phone-shaped window cannot take a zoom.
        { 540, 960, 1.45f, 540, 540, 960, 1 },
        // Layouts that hold 420: a phone-shaped window narrows for a zoom, as far as that.
        { 540, 960, 1.45f, 420, 420, 746.67f, 1.2857143f },
        { 540, 960, 1.2f, 420, 450, 800, 1.2f },
        { 540, 960, 0.85f, 420, 635.29f, 1129.41f, 0.85f },
        { 400, 960, 1, 420, 540, 1296, 0.7407407f },
        { 1280, 800, 1.45f, 420, 1059.31f, 662.07f, 1.2083333f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_layout_fills_the_window_widening_from_the_phones_shape_and_zooming_where_there_is_width(
        int width, int height, float zoom, float narrowest, float units, float unitsHigh, float scale)
    {
        var screen = _host.Runtime.Screen;
        screen.NarrowestWidth = narrowest;
        screen.SetPixelSize(width, height);
        screen.SetZoom(zoom);
        Assert.Equal(units, screen.ReferenceWidth, 0.01f);
        Assert.Equal(unitsHigh, screen.ReferenceHeight, 0.01f);
        Assert.Equal(scale, screen.Scale, 0.0001f);
        Assert.Equal(0, screen.OffsetX, 0.01f);
        Assert.Equal(0, screen.OffsetY, 0.01f);
        // The window's far corner is the layout's far corner.
        var corner = screen.WindowToWorld(new Vector2(width, height));
        Assert.Equal(units, corner.X, 0.05f);
        Assert.Equal(unitsHigh, corner.Y, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(600f)]
    public void A_narrowest_width_outside_the_base_is_refused(float narrowest) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Runtime.Screen.NarrowestWidth = narrowest);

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
