using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

public static partial class ListScene
{
    /// <summary>The best-bets buttons under the course title: today first, tomorrow second, as the race screen binds them.</summary>
    private static void BuildGoldBand(SceneObject root)
    {
        var rt = root.Runtime;
        var band = Panel(root, GoldObject, Theme.TopBar, raycast: true).Owner;
        band.Rect.TopBand(Theme.TopBarHeight + Theme.TitleHeight, Theme.TitleHeight);
        var pill = rt.Sprites.Get("pill");
        // Each button takes half the band, less the gaps at the edges and between them.
        const float gap = 12;
        foreach (var (name, label, half) in new[] { (GoldToday, RaceScreenTexts.TodaysBestBets, 0), (GoldTomorrow, RaceScreenTexts.TomorrowsBestBets, 1) })
        {
            var button = Button(band, name, Theme.Accent, pill, label, Theme.FontSmall, Theme.TextOnAccent);
            WrapAtOneSize(button);
            var r = button.Owner.Rect;
            r.AnchorMin = new(half * 0.5f, 0);
            r.AnchorMax = new((half + 1) * 0.5f, 0);
            r.Pivot = new(0, 0);
            r.AnchoredPosition = new(half == 0 ? gap : gap / 2, 8);
            r.SizeDelta = new(-1.5f * gap, Theme.TitleHeight - 16);
        }
    }
}
