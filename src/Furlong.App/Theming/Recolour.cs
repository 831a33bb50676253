using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.Engine.UI;

namespace Furlong.App.Theming;

/// <summary>
/// Moves what is on screen from one palette to another in place, keeping every screen's state: each picture and text
/// of every loaded scene takes the colour of its role in the new palette, the colour tables the race screen keeps for
/// its rows follow, and the pictures drawn by code in the palette's colours are drawn again.
/// </summary>
public static class Recolour
{
    /// <summary>
    /// The pictures drawn by code in colours that differ between the palettes, drawn anew on a change. Only these: a
    /// picture drawn anew takes new room in the atlas, so the many that look the same in both are left as they are.
    /// </summary>
    public static readonly string[] PaletteDrawn = ["list_bg_01", "list_bg_02", "chevron", "logo", "sub_todaysnaps"];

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
        foreach (var name in PaletteDrawn) runtime.Sprites.Get(name)?.Invalidate();
        runtime.RequestFrame();
        runtime.Log.Info($"recoloured {graphics} pictures and texts");
    }

    private static void Translate(Color[] colours, Palette from, Palette to)
    {
        for (var i = 0; i < colours.Length; i++) colours[i] = from.Translate(colours[i], to);
    }
}
