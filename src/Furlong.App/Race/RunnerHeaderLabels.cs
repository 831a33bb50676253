using Furlong.Engine.UI;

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
        if (probability != null) probability.Content = place ? "Place %" : "Win %";
        if (price != null) price.Content = place ? "Price" : "Min price";
        if (odds != null) odds.Content = place ? "" : "Odds";
    }
}
