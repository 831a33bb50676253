using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

public static partial class ListScene
{
    public const float PunterBandHeight = 52;

    /// <summary>The punter's band under the best bets: it shows with them, and the list below moves down to make room.</summary>
    private static void BuildPunterBand(SceneObject root, list controller, ScrollRect scroll)
    {
        var rt = root.Runtime;
        var band = Panel(root, "PunterBand", Theme.TopBar, raycast: true).Owner;
        band.Rect.TopBand(ListTop, PunterBandHeight);
        var pill = rt.Sprites.Get("pill");
        const float gap = 12, width = (540 - 3 * gap) / 2;
        var value = Button(band, "ValueNow", Theme.Button, pill, PunterTexts.ValueNow, Theme.FontSmall);
        value.Owner.Rect.Place(gap, 6, width, PunterBandHeight - 12);
        value.OnClick.AddListener(controller.OpenValueNow);
        var movers = Button(band, "MarketMovers", Theme.Button, pill, PunterTexts.MarketMovers, Theme.FontSmall);
        movers.Owner.Rect.Place(2 * gap + width, 6, width, PunterBandHeight - 12);
        movers.OnClick.AddListener(controller.OpenMarketMovers);
        // The band's keeper lives outside it: a hidden band runs no components.
        var view = Node(root, "PunterBandView").AddComponent<PunterBandView>();
        view.band = band;
        view.controller = controller;
        view.scroll = scroll.Owner.Rect;
        view.valueLabel = UiBuild.Texts(value.Owner).FirstOrDefault();
    }
}
