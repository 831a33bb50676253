using System.Numerics;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.SpriteArt;

namespace Furlong.App.Util;

/// <summary>The pictures of the emoji table, drawn from geometry in racing colours.</summary>
internal static class EmojiPictures
{
    private static readonly Color Red = Color.Hex("#C8102E");
    private static readonly Color Blue = Color.Hex("#1E4DB7");
    private static readonly Color Gold = Color.Hex("#FFC72C");
    private static readonly Color Navy = Color.Hex("#1B2A4A");
    private static readonly Color Steel = Color.Hex("#9AA0A6");
    private static readonly Color Ink = Color.Hex("#2B2F36");

    private const float OUTLINE = 0.035f;

    /// <summary>Sprite name to the picture's layers, bottom first.</summary>
    public static IReadOnlyDictionary<string, Layer[]> All { get; } = new Dictionary<string, Layer[]>(StringComparer.Ordinal)
    {
        ["emoji_rosette"] = Rosette(),
        ["emoji_horseshoe"] = Outlined(HorseshoeShape(new Vector2(0.5f, 0.47f), 0.3f, 0.085f), Steel),
        ["emoji_star"] = Outlined(p => Star(p, new Vector2(0.5f, 0.53f), 0.44f, 0.42f), Gold),
        ["emoji_nonrunner"] =
        [
            new(p => Circle(p, new Vector2(0.5f, 0.5f), 0.46f), Red),
            new(p => Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.28f, 0.07f)), Color.White),
        ],
    };

    /// <summary>The service's marker: a rosette with ribbon tails and a horseshoe at its heart.</summary>
    private static Layer[] Rosette()
    {
        var centre = new Vector2(0.5f, 0.4f);
        return
        [
            new(p => Math.Min(
                Box(p, new Vector2(0.39f, 0.76f), new Vector2(0.085f, 0.19f), 0.35f),
                Box(p, new Vector2(0.61f, 0.76f), new Vector2(0.085f, 0.19f), -0.35f)), Blue),
            new(p => Petals(p, centre, 0.29f, 12, 0.075f), Red),
            new(p => Ring(p, centre, 0.215f, 0.03f), Gold),
            new(p => Circle(p, centre, 0.17f), Color.White),
            new(HorseshoeShape(centre + new Vector2(0, 0.01f), 0.085f, 0.028f), Navy),
        ];
    }

    /// <summary>A disc with round petals around its edge.</summary>
    private static float Petals(Vector2 p, Vector2 centre, float radius, int count, float petal)
    {
        var d = Circle(p, centre, radius);
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * i / count;
            d = Math.Min(d, Circle(p, centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), petal));
        }

        return d;
    }

    /// <summary>A ring open at the bottom, with nail holes when it is large enough to show them.</summary>
    private static Shape HorseshoeShape(Vector2 centre, float radius, float halfWidth) => p =>
    {
        var d = Math.Max(Ring(p, centre, radius, halfWidth), p.Y - (centre.Y + radius * 0.55f));
        if (radius < 0.2f)
        {
            return d;
        }

        foreach (var angle in new[] { -0.5f, 0.5f, -1.2f, 1.2f, -1.85f, 1.85f })
        {
            // Angles from straight up, so the holes sit in pairs left and right.
            var hole = centre + radius * new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            d = Math.Max(d, -Circle(p, hole, halfWidth * 0.3f));
        }

        return d;
    };

    private static Layer[] Outlined(Shape shape, Color fill) =>
    [
        new(p => shape(p) - OUTLINE, Ink),
        new(shape, fill),
    ];
}
