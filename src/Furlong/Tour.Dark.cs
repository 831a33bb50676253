using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Theming;

namespace Furlong;

public sealed partial class Tour
{
    /// <summary>
    /// The main screens in the dark theme, in the phone's and the laptop's window: the course list, a race's times,
    /// its runners, a runner's history and the settings. The theme is switched while the course list shows, as the
    /// settings screen does, so the shots show the screens recoloured in place; the user's choice is put back after.
    /// </summary>
    private IEnumerable<Func<bool>?> DarkTheme()
    {
        var choice = ThemeChoice.Current(Rt);
        Furlong.App.Frame.logo.m_mode = 0;
        Rt.Scenes.LoadScene(LogoScene.Name);
        yield return Until(() => Rows(list.LISTTYPE.CORSE_LIST));
        yield return Seconds(0.5);
        ThemeChoice.Set(Rt, ThemeMode.Dark);
        foreach (var (width, height) in new[] { (540, 960), (1280, 800) })
        {
            var size = $"{width}x{height}-dark";
            Driver.Window?.ResizeWindow(width, height);
            yield return Until(() => Rt.Screen.PixelWidth == width && Rt.Screen.PixelHeight == height, 5);
            yield return Seconds(0.5);
            yield return Shot($"30-course-list-{size}");
            TapFirstRow(list.LISTTYPE.CORSE_LIST);
            foreach (var wait in PastInterstitial(() => Screen?.m_mode == list.SCREEN_MODE.SCREEN_TIMELIST)) yield return wait;
            yield return Seconds(0.6);
            yield return Shot($"31-race-times-{size}");
            TapFirstRow(list.LISTTYPE.TIME_LIST);
            foreach (var wait in PastInterstitial(() => Screen?.m_mode == list.SCREEN_MODE.SCREEN_HORSE_LIST)) yield return wait;
            yield return Seconds(0.6);
            yield return Shot($"32-runners-{size}");
            TapFirstRow(list.LISTTYPE.HORSE_LIST);
            yield return Until(() => Rt.Find(list.HistoryDialogObject) != null);
            yield return Seconds(1);
            yield return Shot($"33-race-history-{size}");
            Tap(DialogTemplates.CloseButton);
            yield return Seconds(0.4);
            foreach (var wait in BackToCourseList()) yield return wait;
            foreach (var wait in Settings($"34-settings-{size}")) yield return wait;
        }
        ThemeChoice.Set(Rt, choice);
        Driver.Window?.ResizeWindow(540, 960);
        yield return Until(() => Rt.Screen.PixelWidth == 540, 5);
        yield return Seconds(0.4);
    }
}
