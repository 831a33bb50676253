using Furlong.App.Bridges;
using Furlong.App.Scenes;
using Furlong.Engine.Core;
using Furlong.Engine.UI;

namespace Furlong.Render.Tests;

/// <summary>Layout faults a user meets on a screen as it is shown: controls under the banner, labels cut short.</summary>
internal static class ScreenChecks
{
    /// <summary>Runner names of the runner table's and the best-bets list's rows: the texts allowed to be cut short in a narrow column.</summary>
    private static readonly HashSet<(string Row, string Text)> RunnerNames = [(ListTemplates.HorseButtonTemplate, ListTemplates.HorseNameObject), (ListTemplates.NapsButtonTemplate, ListTemplates.HorseObject)];

    /// <summary>Buttons that take taps inside the shown banner's rectangle, where a tap may reach the ad instead.</summary>
    public static IEnumerable<string> ButtonsOverBanner(Runtime runtime)
    {
        var banner = runtime.Find(DesktopAds.BannerObject + Admob.Instance.BANNER_ID);
        if (banner is not { ActiveInHierarchy: true }) yield break;
        var band = banner.Rect.WorldRect;
        foreach (var (obj, visible) in Shown(runtime))
        {
            if (obj == banner || obj.GetComponent<Button>() is not { IsActiveAndEnabled: true, Interactable: true } || IsTapCatcher(obj)) continue;
            if (!visible.Intersect(band).IsEmpty) yield return $"{PathOf(obj)} at {visible} under the banner at {band}";
        }
    }

    /// <summary>Shown texts that do not fit their rectangles (cut with an ellipsis, or wider or taller), but for runner names.</summary>
    public static IEnumerable<string> CutTexts(Runtime runtime)
    {
        foreach (var (obj, _) in Shown(runtime))
        {
            if (RunnerNames.Contains((obj.Parent?.Name ?? "", obj.Name)) || obj.GetComponent<Text>() is not { IsActiveAndEnabled: true } text) continue;
            if (text.Content.Length > 0 && TextFit.Problem(text) is { } problem) yield return $"{PathOf(obj)}: \"{text.Content}\" {problem}";
        }
    }

    /// <summary>
    /// An invisible button with nothing in it, such as the areas that close a tips window on a tap anywhere else:
    /// no control the user aims at, and the banner lies above it.
    /// </summary>
    private static bool IsTapCatcher(SceneObject obj) =>
        obj.GetComponent<Image>() is { Sprite: null, Color.A: 0 } && !obj.Children.Any(c => c.ActiveSelf && !c.IsDestroyed);

    /// <summary>Every active object with the part of it that masks and the window leave visible, where any is.</summary>
    private static IEnumerable<(SceneObject Obj, RectF Visible)> Shown(Runtime runtime)
    {
        var all = new List<(SceneObject, RectF)>();
        void Walk(SceneObject obj, RectF clip)
        {
            if (obj.IsDestroyed || !obj.ActiveSelf) return;
            var visible = obj.Rect.WorldRect.Intersect(clip);
            if (!visible.IsEmpty) all.Add((obj, visible));
            var inner = obj.GetComponent<RectMask>() is { Enabled: true } ? clip.Intersect(obj.Rect.WorldRect) : clip;
            foreach (var child in obj.Children) Walk(child, inner);
        }
        foreach (var root in runtime.Scenes.Loaded.SelectMany(s => s.Roots)) Walk(root, runtime.Screen.ReferenceRect);
        return all;
    }

    private static string PathOf(SceneObject obj) => obj.Parent == null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;
}
