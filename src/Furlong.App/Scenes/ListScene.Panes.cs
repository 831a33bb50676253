using Furlong.App.Race;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Scenes;

public static partial class ListScene
{
    /// <summary>
    /// The race pane of a landscape window, left of the runner table, and the layout that shows it (the parts it
    /// moves right are given once they are built).
    /// </summary>
    private static TwoPaneLayout BuildRacePane(SceneObject root, list controller, ScrollRect scroll)
    {
        var pane = Panel(root, RacePane, Theme.RowOdd, raycast: true).Owner;
        var r = pane.Rect;
        r.AnchorMin = new(0, 0);
        r.AnchorMax = new(0, 1);
        r.Pivot = new(0, 0);
        r.AnchoredPosition = new(0, Theme.TopBarHeight);
        r.SizeDelta = new(TwoPaneLayout.PaneWidth, -(Theme.TopBarHeight + Theme.BannerHeight));
        var title = Panel(pane, "PaneTitle", Theme.TitleBar).Owner;
        title.Rect.TopBand(0, 2 * Theme.TitleHeight);
        var course = Label(title, PaneCourseLine, "", 30, Theme.Text, bold: true);
        course.Owner.Rect.Stretch(20, 0, 20, 0);
        var races = ScrollView(pane, "PaneScroll", Theme.RowOdd);
        races.Owner.Rect.Stretch(0, 2 * Theme.TitleHeight, 0, 0);
        // A rule down the pane's right edge, between its rows and the table's.
        var rule = Panel(pane, "Rule", Theme.TitleBar).Owner.Rect;
        rule.AnchorMin = new(1, 0);
        rule.AnchorMax = new(1, 1);
        rule.Pivot = new(1, 0);
        rule.AnchoredPosition = new(0, 0);
        rule.SizeDelta = new(3, 0);
        pane.SetActive(false);

        var layout = scroll.Owner.AddComponent<TwoPaneLayout>();
        layout.controller = controller;
        layout.pane = pane;
        layout.paneScroll = races;
        layout.paneTitle = course;
        layout.mainContent = scroll.Content;
        return layout;
    }
}
