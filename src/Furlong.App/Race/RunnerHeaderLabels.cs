using Furlong.Engine.UI;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Race;

/// <summary>
/// Names the runner table's figure columns after the view on show: win figures or place figures. In a race with a
/// result the win view's price column holds the market odds, not the service's minimum price.
/// </summary>
public sealed class RunnerHeaderLabels : Component
{
    public list? controller;
    public Text? probability;
    public Text? price;
    public Text? odds;
    public bool result;

    protected override void LateUpdate()
    {
        if (controller == null) return;
        var place = controller.m_show_odds;
        if (probability != null) probability.Content = (place ? RaceScreenTexts.PlacePercent : RaceScreenTexts.WinPercent).In(Runtime);
        if (price != null) price.Content = (place ? RaceScreenTexts.Price : result ? RaceScreenTexts.Odds : RaceScreenTexts.MinPrice).In(Runtime);
        if (odds != null) odds.Content = place ? "" : RaceScreenTexts.Odds.In(Runtime);
    }
}
