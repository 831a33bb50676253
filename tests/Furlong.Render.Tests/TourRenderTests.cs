using Furlong.App.Bridges;
using Furlong.App.Overlays;
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.Engine.Core;
using Furlong.DemoService;
using Furlong.Engine.UI;

namespace Furlong.Render.Tests;

/// <summary>The scripted tour in the real window: each shot shows the screen it is named after.</summary>
[Collection(WindowCollection.Name)]
public sealed class TourRenderTests(WindowFixture window)
{
    private RectF WindowRect(SceneObject obj) => window.Runtime.Screen.WorldToWindow(obj.Rect.WorldRect);

    [Fact]
    public void Help_page_shot_shows_the_help_screen_and_not_the_back_press_after_it()
    {
        window.StartApp();
        var folder = Path.Combine(window.Root, "tour");
        var help = Path.Combine(folder, "13-help-page.png");
        // The tour goes on to press back; stop at the step after the shot, with the help screen still up.
        new Tour(folder, demo: null).Run(window.Driver, stop: () => File.Exists(help));
        Assert.True(File.Exists(help), "the tour took no help page shot");
        var shot = Screenshot.Load(help);
        var close = window.Runtime.Find(RaceHistoryScene.CloseButton);
        Assert.True(close != null, "the help screen had closed by the time of its shot");
        var button = WindowRect(close);
        Assert.True(Screenshot.Near(shot.At((int)(button.X + 20), (int)button.Center.Y), Theme.Button), "no close button in the shot");
        var page = WindowRect(window.Runtime.Find(RaceHistoryScene.PagePanel)!);
        Assert.True(shot.CountNear(page, Color.Hex("#F7F4EA"), 4) > page.Width * page.Height / 2, "no help page in the shot");

        window.Runtime.Find(RaceHistoryScene.ViewObject)!.GetComponent<HistoryWebViewObject>()!.btn_setting_2();
        Assert.True(window.RunUntil(() => window.Runtime.Scenes.SceneCount == 1));
    }

    /// <summary>The value badges shown on the runner table's rows.</summary>
    private static int Badges(Runtime runtime) =>
        runtime.Find(ListScene.ControllerObject)?.GetComponent<list>() is { } screen
            ? screen.content_s[(int)list.LISTTYPE.HORSE_LIST].Owner.Children.Count(r => r.FindChild(RunnerMarks.BadgeName) is { ActiveInHierarchy: true })
            : 0;

    [Fact]
    public void Every_screen_of_the_tour_keeps_its_controls_clear_of_the_banner_and_its_labels_whole_and_apart()
    {
        window.StartApp(ads: true);
        var demo = window.Demo!;
        var faults = new List<string>();
        var withBanner = new List<string>();
        var shots = new List<string>();
        var badges = new Dictionary<string, int>();
        var tour = new Tour(Path.Combine(window.Root, "checked-tour"), demo)
        {
            Inspect = (shot, runtime) =>
            {
                shots.Add(shot);
                badges[shot] = Badges(runtime);
                if (runtime.Find(DesktopAds.BannerObject + Admob.Instance.BANNER_ID) is { ActiveInHierarchy: true }) withBanner.Add(shot);
                faults.AddRange(ScreenChecks.ButtonsOverBanner(runtime).Concat(ScreenChecks.CutTexts(runtime)).Concat(ScreenChecks.CrowdedTexts(runtime)).Concat(ScreenChecks.MisplacedRows(runtime)).Select(f => shot + ": " + f));
            },
        };
        try
        {
            Assert.True(tour.Run(window.Driver), "the tour did not finish");
            // A wait that timed out is a step whose input went astray: the steps after it ran on the wrong screen.
            Assert.True(tour.TimedOut.Count == 0, "waits timed out: " + string.Join(", ", tour.TimedOut));
        }
        finally
        {
            demo.Scenario = DemoScenario.None;
            demo.Fault = DemoFault.None;
            Admob.m_enable_ad = false;
        }
        // The banner check means something only on screens that show the banner: the help screen is one.
        Assert.Contains("13-help-page", withBanner);
        Assert.Contains("02-course-list", withBanner);
        // The checks at Extra large on the phone's shape mean something only on a table whose rows carry value
        // badges, each on a line of its own there: the pinned day's first race has them.
        Assert.True(badges["22-runners-540x960-extra-large"] > 0, "the runner table at 540x960, Extra large, shows no value badge");
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        // The punter's screens are in the walk, and the steps after them still run to its last shot.
        Assert.Empty(new[] { "20b-value-now", "20c-sparkline", "20d-price-chart", "20e-market-movers", "20f-my-horses", "20g-next-race", "20h-search" }.Except(shots));
        Assert.Equal("18-horse-lookup", shots[^1]);
    }
}
