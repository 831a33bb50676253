using Furlong.Engine.Platform;

namespace Furlong.App.Frame;

/// <summary>
/// The text size the user chose: Small, Normal, Large or Extra large, kept in the preferences. It zooms the whole
/// layout, so that rows and controls grow with their text and nothing crowds or is cut. A phone-shaped window has
/// no spare width to zoom into, so there the layout narrows instead, as far as <see cref="NarrowestWidth"/>: Large
/// in full (450 wide), Extra large at the most that leaves (about 129 %), the runner names taking two lines.
/// </summary>
public static class TextSize
{
    public const string Key = Config.PreferenceKeys.TextSize;
    public const int Normal = 1;

    /// <summary>The zoom of each size, smallest first.</summary>
    public static readonly float[] Factors = [0.85f, 1f, 1.2f, 1.45f];

    /// <summary>
    /// The narrowest layout width the screens are built to hold: a phone-shaped window narrows its layout this far
    /// for a larger text size, since it has no spare width to zoom into.
    /// </summary>
    public const float NarrowestWidth = 420;

    /// <summary>The size the user chose; until they choose one, the size nearest the desktop's own scale.</summary>
    public static int Current(Runtime runtime) =>
        runtime.Preferences.HasKey(Key)
            ? Math.Clamp(runtime.Preferences.GetInt(Key, Normal), 0, Factors.Length - 1)
            : Nearest(runtime.Services.Get<DesktopScale>()?.Factor ?? 1);

    /// <summary>The size whose zoom is nearest <paramref name="scale"/>: a 1.25 desktop gets Large, a 2.0 one Extra large.</summary>
    public static int Nearest(double scale)
    {
        var best = Normal;
        for (var i = 0; i < Factors.Length; i++)
        {
            if (Math.Abs(Factors[i] - scale) < Math.Abs(Factors[best] - scale)) best = i;
        }
        return best;
    }

    /// <summary>Puts the stored size into effect, as at the start.</summary>
    public static void Apply(Runtime runtime)
    {
        runtime.Screen.NarrowestWidth = NarrowestWidth;
        runtime.Screen.SetZoom(Factors[Current(runtime)]);
    }

    /// <summary>Stores a size (clamped to the ones there are) and puts it into effect at once.</summary>
    public static void Set(Runtime runtime, int size)
    {
        size = Math.Clamp(size, 0, Factors.Length - 1);
        runtime.Preferences.SetInt(Key, size);
        runtime.Log.Info("text size " + size);
        Apply(runtime);
    }
}
