/*
 * Builds the pop-up explanations for the runner table's headings, together with the invisible
 * areas that close them. Areas and windows share one layer and are stored by index in the
 * controller's arrays. They all start hidden, and a TipsClearAreas component on the layer, which
 * stays active, is given both sets once they are filled.
 */
using Furlong.App.Race;
using Furlong.App.Util;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

public static partial class ListScene
{
    /// <summary>Where each tips window points: the column its header heads.</summary>
    private static readonly float[] TipColumns = [RunnerColumns.ProbX, RunnerColumns.MinX, RunnerColumns.OddsX, 0, RunnerColumns.OddsX, RunnerColumns.MinX];

    /// <summary>Window 3 serves two headings: its arrow variants each carry the text of the column they point at.</summary>
    private static readonly (string Arrow, float X, int Tip)[] Window3Variants = [(NormalArrow, 30f, 3), (ResultArrow, 250f, 4)];

    /// <summary>Six tips windows under the column headers, and three clear areas that close them.</summary>
    private static void BuildTips(SceneObject root, list controller)
    {
        var rt = root.Runtime;
        var layer = Node(root, "TipsLayer");
        layer.Rect.Stretch();
        for (var i = 0; i < 3; i++)
        {
            var area = Button(layer, TipsClearArea + i, Color.Clear);
            // White replaces the default tints for these two states, so that pointing at or
            // pressing the area adds no shade of its own.
            area.Colors = ColorBlock.Default with { Highlighted = Color.White, Pressed = Color.White };
            controller.tips_clear_area[i] = area;
        }
        // Area 0 runs from the list's top to the bottom of the screen, area 1 covers the top down
        // to the best-bets band, and area 2 the banner's strip. The best-bets band itself is left
        // uncovered.
        controller.tips_clear_area[0]!.Owner.Rect.Stretch(0, ListTop, 0, 0);
        controller.tips_clear_area[1]!.Owner.Rect.TopBand(0, Theme.TopBarHeight + Theme.TitleHeight);
        controller.tips_clear_area[2]!.Owner.Rect.BottomBand(0, Theme.BannerHeight);
        foreach (var area in controller.tips_clear_area) area!.Owner.SetActive(false);

        // Windows are added after the clear areas and so lie over them; each card takes raycasts,
        // which keeps a tap on the text from reaching the area behind.
        for (var i = 0; i < TipColumns.Length; i++)
        {
            var (title, body) = RaceScreenTexts.Tips[i];
            // The window is 300 wide and centred on x + 40, then kept 10 from either side. For x =
            // 0 that gives -110, which is clamped to 10. Math.Clamp throws if its limits cross, so
            // PhoneWidth must be at least 320.
            var x = TipColumns[i];
            var window = Node(layer, TipsWindow + i);
            // Under its column: the runner column's at the left edge, the figures' from the right as their columns are.
            var left = Math.Clamp(x + 40 - 150, 10, RunnerColumns.PhoneWidth - 310);
            if (x == 0) window.Rect.Place(left, ListTop + 10, 300, 150);
            else window.Rect.PlaceRight(RunnerColumns.Right(left, 300), ListTop + 10, 300, 150);
            var card = Panel(window, DialogTemplates.CardObject, Theme.Dialog, rt.Sprites.Get("panel"), raycast: true).Owner;
            card.Rect.Stretch();
            if (i == 3)
            {
                // The variants hang on the window, after the card, so they are drawn over it. Both
                // are left active here, and only the window is hidden.
                foreach (var (arrow, ax, tip) in Window3Variants)
                {
                    var variant = Node(window, arrow);
                    variant.Rect.Stretch();
                    Panel(variant, "Pointer", Theme.Dialog).Owner.Rect.Place(ax, -10, 20, 12);
                    TipText(variant, RaceScreenTexts.Tips[tip].Title, RaceScreenTexts.Tips[tip].Body);
                }
            }
            else
            {
                TipText(card, title, body);
            }
            window.SetActive(false);
            controller.tips_window[i] = window;
        }
        var keeper = layer.AddComponent<TipsClearAreas>();
        // Must come after both loops, which fill the arrays read here.
        keeper.windows = controller.tips_window;
        keeper.areas = [.. controller.tips_clear_area.Select(a => a?.Owner)];
    }

    /// <summary>
    /// Used for a plain card and for each variant of window 3. The title takes 12 to 40 from the
    /// top and the body starts at 44, so in a window 150 high the body has 96 to wrap in.
    /// </summary>
    private static void TipText(SceneObject parent, Phrase title, Phrase body)
    {
        Label(parent, UiBuild.TitleObject, title, Theme.FontNormal, Theme.TextDark, bold: true).Owner.Rect.TopBand(12, 28, 16, 16);
        var text = Label(parent, "Body", body, Theme.FontSmall, Theme.TextDark, TextAlign.UpperLeft);
        text.Owner.Rect.Stretch(16, 44, 16, 10);
        text.Wrap = true;
    }
}
