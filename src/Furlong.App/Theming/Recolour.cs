using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.Engine.UI;

namespace Furlong.App.Theming;

/// <summary>
/// Moves what is on screen from one palette to another in place, keeping every screen's state: each picture and text
/// of every loaded scene takes the colour of its role in the new palette, the colour tables the race screen keeps for
/// its rows follow, and the pictures drawn by code are drawn again in the new colours.
/// </summary>
public static class Recolour
{
    public static void Screens(Runtime runtime, Palette from, Palette to)
    {
        ArgumentNullException.ThrowIfNull(from);
        var graphics = 0;
        foreach (var root in runtime.Scenes.Loaded.SelectMany(scene => scene.Roots))
        {
            foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                graphic.Color = from.Translate(graphic.Color, to);
                graphics++;
            }
            foreach (var screen in root.GetComponentsInChildren<list>(includeInactive: true))
            {
                Translate(screen.color, from, to);
                Translate(screen.chart_str_color, from, to);
            }
        }
        foreach (var sprite in runtime.Sprites.All)
        {
            if (sprite.Rasterize != null) sprite.Invalidate();
        }
        runtime.RequestFrame();
        runtime.Log.Info($"recoloured {graphics} pictures and texts");
    }

    private static void Translate(Color[] colours, Palette from, Palette to)
    {
        for (var i = 0; i < colours.Length; i++) colours[i] = from.Translate(colours[i], to);
    }
}
