using Furlong.Engine.UI;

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
        if (probability != null) probability.Content = place ? "Place %" : "Win %";
        if (price != null) price.Content = place ? "Price" : result ? "Odds" : "Min price";
        if (odds != null) odds.Content = place ? "" : "Odds";
    }
}
