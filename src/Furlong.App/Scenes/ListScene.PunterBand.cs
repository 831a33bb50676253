using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;
using Furlong.App.Util;

namespace Furlong.App.Scenes;

public static partial class ListScene
{
    /// <summary>
    /// Shared by both bands. Their buttons sit 6 from the top and are 12 shorter than the band,
    /// which makes them 40 high with 6 left below.
    /// </summary>
    public const float PunterBandHeight = 52;

    public const string ValueNowBand = "ValueNow";
    public const string MarketMoversBand = "MarketMovers";
    public const string MyHorsesBand = "MyHorses";
    public const string TrackRecordButton = "TrackRecord";

    /// <summary>The punter's band under the best bets: it shows with them, and the list below moves down to make room.</summary>
    private static void BuildPunterBand(SceneObject root, list controller, ScrollRect scroll)
    {
        var rt = root.Runtime;
        var band = Panel(root, "PunterBand", Theme.TopBar, raycast: true).Owner;
        band.Rect.TopBand(ListTop, PunterBandHeight);
        var pill = rt.Sprites.Get("pill");
        const float gap = 10;
        // A third of the band each at any width, gaps of the same size between and around them.
        var row = Node(band, "Buttons");
        row.Rect.Stretch(gap / 2, 6, gap / 2, 6);
        (string Name, Phrase Label, Action Open)[] buttons =
        [
            (ValueNowBand, PunterTexts.ValueNow, controller.OpenValueNow),
            (MarketMoversBand, PunterTexts.MarketMovers, controller.OpenMarketMovers),
            (MyHorsesBand, PunterTexts.MyHorses, controller.OpenMyHorses),
        ];
        Button? value = null;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = Button(row, buttons[i].Name, Theme.Button, pill, buttons[i].Label, Theme.FontSmall);
            var r = button.Owner.Rect.Stretch(gap / 2, 0, gap / 2, 0);
            (r.AnchorMin, r.AnchorMax) = (new(i / (float)buttons.Length, 0), new((i + 1) / (float)buttons.Length, 1));
            button.OnClick.AddListener(buttons[i].Open);
            WrapAtOneSize(button);
            value ??= button;
        }
        var record = Panel(root, "TrackRecordBand", Theme.TopBar, raycast: true).Owner;
        record.Rect.TopBand(ListTop, PunterBandHeight);
        var open = Button(record, TrackRecordButton, Theme.Button, pill, PunterTexts.TrackRecord, Theme.FontSmall);
        open.Owner.Rect.Stretch(gap, 6, gap, 6);
        open.OnClick.AddListener(controller.OpenTrackRecord);
        record.SetActive(false);

        // The bands' keeper lives outside them: a hidden band runs no components.
        var view = Node(root, "PunterBandView").AddComponent<PunterBandView>();
        view.band = band;
        view.recordBand = record;
        view.controller = controller;
        view.scroll = scroll.Owner.Rect;
        view.valueLabel = UiBuild.Texts(value!.Owner).FirstOrDefault();
        BuildNoticeBand(root, controller);
        Node(root, "RaceListMarks").AddComponent<RaceListMarks>().controller = controller;
        Node(root, "SearchKeys").AddComponent<SearchKeys>().controller = controller;
    }

    /// <summary>
    /// A band's buttons keep one text size: a label too long for its button takes a second line (the button has the
    /// height for two) instead of shrinking below its neighbours'.
    /// </summary>
    private static void WrapAtOneSize(Button button)
    {
        foreach (var text in UiBuild.Texts(button.Owner))
        {
            (text.Wrap, text.MinFontSize, text.LineSpacing) = (true, 0, 0.95f);
        }
    }

    /// <summary>The followed horse's start notice, over the foot of the list; hidden until there is one.</summary>
    private static void BuildNoticeBand(SceneObject root, list controller)
    {
        var band = Button(root, "StartNotice", Theme.Accent, root.Runtime.Sprites.Get("pill"));
        band.Owner.Rect.BottomBand(Theme.BannerHeight + 44, 52);
        band.Owner.Rect.SizeDelta = new(-32, 52);
        band.Owner.Rect.AnchoredPosition = new(16, -(Theme.BannerHeight + 44));
        var text = Label(band.Owner, "Text", "", Theme.FontSmall, Theme.TextOnAccent, TextAlign.MiddleCenter, bold: true);
        text.Owner.Rect.Stretch(12, 0, 12, 0);
        var keeper = Node(root, NoticeBand.ObjectName).AddComponent<NoticeBand>();
        keeper.controller = controller;
        keeper.band = band.Owner;
        keeper.text = text;
        band.OnClick.AddListener(keeper.Open);
        band.Owner.SetActive(false);
    }
}
