using Furlong.Engine.UI;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Race;

/// <summary>Names the runner table's figure columns after the view on show: win figures or place figures.</summary>
public sealed class RunnerHeaderLabels : Component
{
    public list? controller;
    public Text? probability;
    public Text? price;
    public Text? odds;

    protected override void LateUpdate()
    {
        if (controller == null) return;
        var place = controller.m_show_odds;
        if (probability != null) probability.Content = (place ? RaceScreenTexts.PlacePercent : RaceScreenTexts.WinPercent).In(Runtime);
        if (price != null) price.Content = (place ? RaceScreenTexts.Price : RaceScreenTexts.MinPrice).In(Runtime);
        if (odds != null) odds.Content = place ? "" : RaceScreenTexts.Odds.In(Runtime);
    }
}
