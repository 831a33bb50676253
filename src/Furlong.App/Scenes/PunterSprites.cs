using Furlong.Engine.UI;
using static Furlong.App.Scenes.SpriteArt;

namespace Furlong.App.Scenes;

/// <summary>
/// The punter's marks: a triangle pointing up for a shortened price, down for a drifted one; a filled heart for a
/// followed horse and an outline for one that is not, so the state reads by shape as well as by colour.
/// </summary>
public static class PunterSprites
{
    public const string Up = "mark_shortened";
    public const string Down = "mark_drifted";
    public const string Followed = "heart_filled";
    public const string NotFollowed = "heart_outline";

    public static void Register(Runtime runtime)
    {
        runtime.Sprites.Register(Sprite.Drawn(Followed, 24, 24, (w, h) => Paint(w, h, new Layer(Heart, Color.White))));
        runtime.Sprites.Register(Sprite.Drawn(NotFollowed, 24, 24, (w, h) => Paint(w, h, new Layer(p => Math.Max(Heart(p), -Inner(p)), Color.White))));
        runtime.Sprites.Register(Sprite.Drawn(Up, 16, 16, (w, h) => Paint(w, h,
            new Layer(Polygon(new(0.5f, 0.12f), new(0.92f, 0.86f), new(0.08f, 0.86f)), Color.White))));
        runtime.Sprites.Register(Sprite.Drawn(Down, 16, 16, (w, h) => Paint(w, h,
            new Layer(Polygon(new(0.08f, 0.14f), new(0.92f, 0.14f), new(0.5f, 0.88f)), Color.White))));
    }

    /// <summary>The heart shrunk about its middle, cut out of the whole one to leave its outline.</summary>
    private static float Inner(System.Numerics.Vector2 p)
    {
        const float scale = 0.62f;
        var middle = new System.Numerics.Vector2(0.5f, 0.55f);
        return Heart(middle + (p - middle) / scale) * scale;
    }

    /// <summary>Two lobes over a point: the union of two circles and a triangle.</summary>
    private static float Heart(System.Numerics.Vector2 p) => Math.Min(Math.Min(Circle(0.32f, 0.36f, 0.2f)(p), Circle(0.68f, 0.36f, 0.2f)(p)),
        Polygon(new(0.13f, 0.45f), new(0.87f, 0.45f), new(0.5f, 0.88f))(p));
}
