using Furlong.App.Scenes;
using Furlong.Engine.Platform;

namespace Furlong.App.Theming;

/// <summary>
/// The look the user chose (System, Light or Dark), kept in the preferences, and the palette it gives with the
/// desktop's colour scheme. A change while the app runs recolours what is on screen in place.
/// </summary>
public static class ThemeChoice
{
    public const string Key = "Theme";

    public static ThemeMode Current(Runtime runtime) => (ThemeMode)Math.Clamp(runtime.Preferences.GetInt(Key, (int)ThemeMode.System), 0, 2);

    /// <summary>The palette the choice gives; System reads the desktop's scheme when a portal was found.</summary>
    public static Palette Wanted(Runtime runtime) => Current(runtime) switch
    {
        ThemeMode.Light => Palette.Light,
        ThemeMode.Dark => Palette.Dark,
        _ => runtime.Services.Get<AppearancePortal>()?.Scheme == ColorScheme.PreferDark ? Palette.Dark : Palette.Light,
    };

    /// <summary>Stores a choice and puts it into effect at once.</summary>
    public static void Set(Runtime runtime, ThemeMode mode)
    {
        runtime.Preferences.SetInt(Key, (int)mode);
        runtime.Log.Info("theme " + mode);
        Apply(runtime);
    }

    /// <summary>Puts the wanted palette into effect, recolouring the screens when it is not the one in use. Main thread.</summary>
    public static void Apply(Runtime runtime)
    {
        var wanted = Wanted(runtime);
        var old = Palette.Current;
        if (wanted == old) return;
        Palette.Current = wanted;
        Recolour.Screens(runtime, old, wanted);
    }

    /// <summary>
    /// At the start: the palette as chosen (what lives on from an earlier start, such as the ads' layer, recoloured to
    /// it), and the desktop's later changes followed when the choice is System.
    /// </summary>
    public static void Start(Runtime runtime)
    {
        Apply(runtime);
        if (runtime.Services.Get<AppearancePortal>() is { } portal) DesktopSchemeFollower.Follow(runtime, portal);
    }
}
