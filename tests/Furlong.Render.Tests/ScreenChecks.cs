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
    /// Rows of a shown list that are not where their list's layout puts them for their heights now: each row's top
    /// the last one's bottom and the spacing. A row whose height changes after its list was laid out (and goes on
    /// changing) overlaps the next row or leaves a gap before it.
    /// </summary>
    public static IEnumerable<string> MisplacedRows(Runtime runtime)
    {
        foreach (var (obj, _) in Shown(runtime))
        {
            if (obj.GetComponent<VerticalLayout>() is not { IsActiveAndEnabled: true } layout) continue;
            var rows = obj.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).Select(c => (c, c.Rect.WorldRect)).ToList();
            for (var i = 1; i < rows.Count; i++)
            {
                var off = rows[i].WorldRect.Y - (rows[i - 1].WorldRect.Bottom + layout.Spacing);
                if (MathF.Abs(off) > Touch)
                    yield return $"{PathOf(rows[i].c)} at {rows[i].WorldRect} is {off:0.#} from the end of the row before it at {rows[i - 1].WorldRect}";
            }
        }
    }

    // A glyph box is the font size tall, a little more than the ink; a pixel or so of touching is no overlap anyone sees.
    private const float Touch = 1f;

    /// <summary>
    /// Shown texts whose characters reach outside the control they are in (their parent), that lie over another
    /// shown text's characters, or that a control of their own screen lies over, where nothing drawn between the two
    /// covers the place (a dialog over a list is fine).
    /// </summary>
    public static IEnumerable<string> CrowdedTexts(Runtime runtime)
    {
        var shown = Shown(runtime);
        var texts = new List<(int Order, SceneObject Obj, RectF Ink)>();
        var covers = new List<(int Order, SceneObject Obj, RectF Rect)>();
        var controls = new List<(int Order, SceneObject Obj, RectF Rect)>();
        for (var i = 0; i < shown.Count; i++)
        {
            var (obj, visible) = shown[i];
            if (obj.GetComponent<Text>() is { IsActiveAndEnabled: true, Content.Length: > 0 } text && Ink(text) is { IsEmpty: false } ink)
            {
                var inParent = obj.Parent?.Rect.WorldRect ?? runtime.Screen.ReferenceRect;
                if (ink.X < inParent.X - Touch || ink.Right > inParent.Right + Touch || ink.Y < inParent.Y - Touch || ink.Bottom > inParent.Bottom + Touch)
                    yield return $"{PathOf(obj)}: \"{text.Content}\" at {ink} reaches outside its parent at {inParent}";
                var seen = ink.Intersect(visible);
                if (!seen.IsEmpty) texts.Add((i, obj, seen));
            }
            if (obj.GetComponent<Image>() is { IsActiveAndEnabled: true, Color.A: > 0.8f } && IsPanel(visible)) covers.Add((i, obj, visible));
            if (obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true } && !IsTapCatcher(obj)) controls.Add((i, obj, visible));
        }
        // A control drawn over a text it is not part of hides some of it.
        foreach (var (order, obj, ink) in texts)
        {
            foreach (var control in controls.Where(c => c.Order > order && !IsAncestor(c.Obj, obj) && !FloatsOver(c.Obj, obj)))
            {
                var both = Shrink(ink).Intersect(control.Rect);
                if (!both.IsEmpty && !covers.Any(c => c.Order > order && c.Order <= control.Order && !IsAncestor(c.Obj, obj) && Holds(c.Rect, both)))
                    yield return $"{PathOf(control.Obj)} at {control.Rect} lies over {PathOf(obj)} \"{obj.GetComponent<Text>()!.Content}\"";
            }
        }
        for (var a = 0; a < texts.Count; a++)
        {
            for (var b = a + 1; b < texts.Count; b++)
            {
                var both = Shrink(texts[a].Ink).Intersect(Shrink(texts[b].Ink));
                if (both.IsEmpty || FloatsOver(texts[b].Obj, texts[a].Obj)) continue;
                // A panel drawn over the first text before the second: the second is on a dialog or window of its own.
                var covered = covers.Any(c => c.Order > texts[a].Order && c.Order <= texts[b].Order && !IsAncestor(c.Obj, texts[a].Obj) && Holds(c.Rect, both));
                if (!covered) yield return $"{PathOf(texts[a].Obj)} \"{texts[a].Obj.GetComponent<Text>()!.Content}\" overlaps {PathOf(texts[b].Obj)} \"{texts[b].Obj.GetComponent<Text>()!.Content}\" at {both}";
            }
        }
    }

    /// <summary>
    /// Whether the later object floats over a scrolling list the earlier one is in, as a notice or a dialog does:
    /// the list scrolls under it by design, and what it covers can be scrolled clear.
    /// </summary>
    private static bool FloatsOver(SceneObject later, SceneObject scrolled) =>
        scrolled.Parent?.GetComponentInParent<ScrollRect>()?.Owner is { } scroll && !IsAncestor(scroll, later);

    /// <summary>Where a text's characters are, in world space: the boxes of its laid-out glyphs.</summary>
    private static RectF Ink(Text text)
    {
        var glyphs = text.Layout.Glyphs.Where(g => g.Advance > 0 && !char.IsWhiteSpace((char)g.Codepoint)).ToList();
        if (glyphs.Count == 0) return default;
        var box = text.Owner.Rect.WorldRect;
        var x0 = glyphs.Min(g => g.X);
        var y0 = glyphs.Min(g => g.Y);
        var x1 = glyphs.Max(g => g.X + g.Advance);
        var y1 = glyphs.Max(g => g.Y + g.Size);
        return new RectF(box.X + x0, box.Y + y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Large enough to be a screen, dialog or window laid over others, not a control: a button over a label is a
    /// fault, a dialog over a list is not.
    /// </summary>
    private static bool IsPanel(RectF r) => r.Width >= 200 && r.Height >= 100;

    private static RectF Shrink(RectF r) => new(r.X + Touch, r.Y + Touch, r.Width - 2 * Touch, r.Height - 2 * Touch);

    private static bool Holds(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private static bool IsAncestor(SceneObject maybe, SceneObject of)
    {
        for (var p = of.Parent; p != null; p = p.Parent)
        {
            if (p == maybe) return true;
        }
        return false;
    }

    /// <summary>
    /// An invisible button with nothing in it, such as the areas that close a tips window on a tap anywhere else:
    /// no control the user aims at, and the banner lies above it.
    /// </summary>
    private static bool IsTapCatcher(SceneObject obj) =>
        obj.GetComponent<Image>() is { Sprite: null, Color.A: 0 } && !obj.Children.Any(c => c.ActiveSelf && !c.IsDestroyed);

    /// <summary>Every active object with the part of it that masks and the window leave visible, where any is.</summary>
    private static List<(SceneObject Obj, RectF Visible)> Shown(Runtime runtime)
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
