using System.Numerics;
using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.Engine.Tests.UI;

/// <summary>World rectangles are kept between asks, and never outlive a change that moves them.</summary>
public sealed class WorldRectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public WorldRectTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, Action<SceneObject, SceneObject, HeadlessHost>, RectF> Changes => new()
    {
        // why, the change (panel at 10,20 sized 200x100 on a 540x960 screen, its child inset 5 all round; a
        // second root at 300,400 sized 100x50), the child's world rectangle after it
        { "nothing", (_, _, _) => { }, new RectF(15, 25, 190, 90) },
        { "the parent moves", (p, _, _) => p.Rect.AnchoredPosition = new Vector2(30, 40), new RectF(35, 45, 190, 90) },
        { "the parent grows", (p, _, _) => p.Rect.SizeDelta = new Vector2(300, 100), new RectF(15, 25, 290, 90) },
        { "the child moves to the other root", (p, o, _) => p.Rect.Owner.Children[0].SetParent(o), new RectF(305, 405, 90, 40) },
        { "the parent is stretched, asked about, and then the screen doubles its height", (p, _, h) =>
            {
                p.Rect.Stretch();
                Assert.Equal(new RectF(5, 5, 530, 950), p.Rect.Owner.Children[0].Rect.WorldRect);
                h.Runtime.Screen.SetPixelSize(540, 1920);
            }, new RectF(5, 5, 530, 1910) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_world_rectangle_follows_every_change_above_it(string why, Action<SceneObject, SceneObject, HeadlessHost> change, RectF expected)
    {
        _host.Runtime.Screen.SetPixelSize(540, 960);
        var panel = new SceneObject(_host.Runtime, "panel");
        panel.Rect.Place(10, 20, 200, 100);
        var child = new SceneObject(_host.Runtime, "child", panel);
        child.Rect.Stretch(5, 5, 5, 5);
        var other = new SceneObject(_host.Runtime, "other");
        other.Rect.Place(300, 400, 100, 50);
        // Asked once before the change, so that a kept answer would be the old one.
        Assert.Equal(new RectF(15, 25, 190, 90), child.Rect.WorldRect);

        change(panel, other, _host);

        Assert.True(expected == child.Rect.WorldRect, $"{why}: {child.Rect.WorldRect}");
    }
}
