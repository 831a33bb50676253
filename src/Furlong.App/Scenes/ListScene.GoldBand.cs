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
        var band = Panel(root, "GoldObject", Theme.TopBar, raycast: true).Owner;
        band.Rect.TopBand(Theme.TopBarHeight + Theme.TitleHeight, Theme.TitleHeight);
        var pill = rt.Sprites.Get("pill");
        const float gap = 12, width = (540 - 3 * gap) / 2;
        foreach (var (name, label, x) in new[] { ("GoldToday", RaceScreenTexts.TodaysBestBets, gap), ("GoldTomorrow", RaceScreenTexts.TomorrowsBestBets, 2 * gap + width) })
        {
            var button = Button(band, name, Theme.Accent, pill, label, Theme.FontSmall, Theme.TextDark);
            button.Owner.Rect.Place(x, 8, width, Theme.TitleHeight - 16);
        }
    }
}
