using Furlong.App.Offline;
using Furlong.App.Scenes.Texts;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Scenes;

public static partial class ListScene
{
    public const string OfflineBand = "OfflineBand";

    /// <summary>The band that says the cards on screen are saved ones, shown only while the screen opened on them.</summary>
    private static void BuildOfflineBand(SceneObject root)
    {
        var band = Panel(root, OfflineBand, Theme.Notice.WithAlpha(0.94f)).Owner;
        band.Rect.BottomBand(Theme.BannerHeight, 32);
        var time = SavedCards.Shown?.Time ?? "";
        Label(band, UiBuild.LabelObject, OfflineTexts.Band(time), Theme.FontSmall, Theme.Text, TextAlign.MiddleCenter, bold: true);
        band.SetActive(SavedCards.Shown != null);
    }
}
