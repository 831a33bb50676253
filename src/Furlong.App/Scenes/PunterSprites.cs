using Furlong.Engine.UI;
using static Furlong.App.Scenes.SpriteArt;

namespace Furlong.App.Scenes;

/// <summary>The movement marks: a triangle pointing up for a shortened price, down for a drifted one.</summary>
public static class PunterSprites
{
    public const string Up = "mark_shortened";
    public const string Down = "mark_drifted";

    public static void Register(Runtime runtime)
    {
        runtime.Sprites.Register(Sprite.Drawn(Up, 16, 16, (w, h) => Paint(w, h,
            new Layer(Polygon(new(0.5f, 0.12f), new(0.92f, 0.86f), new(0.08f, 0.86f)), Color.White))));
        runtime.Sprites.Register(Sprite.Drawn(Down, 16, 16, (w, h) => Paint(w, h,
            new Layer(Polygon(new(0.08f, 0.14f), new(0.92f, 0.14f), new(0.5f, 0.88f)), Color.White))));
    }
}
