using Furlong.Engine.UI;
using static Furlong.App.Scenes.SpriteArt;

namespace Furlong.App.Scenes;

/// <summary>The best-bets title badges: a filled star disc for today, an outlined one for tomorrow.</summary>
public static class NapsSprites
{
    public static void Register(Runtime runtime)
    {
        var star = Polygon(StarPoints(0.5f, 0.53f, 0.3f, 0.13f));
        runtime.Sprites.Register(Sprite.Drawn("sub_todaysnaps", 48, 48, (w, h) => Paint(w, h,
            new Layer(Circle(0.5f, 0.5f, 0.46f), Theme.Accent),
            new Layer(star, Theme.TopBar))));
        runtime.Sprites.Register(Sprite.Drawn("sub_tomorrowsnaps", 48, 48, (w, h) => Paint(w, h,
            new Layer(Ring(0.5f, 0.5f, 0.42f, 0.05f), Theme.Accent),
            new Layer(star, Theme.Accent))));
    }
}
