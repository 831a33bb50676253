using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Layout;

public sealed class WindowShapeTests : RaceScreenTest
{
    public WindowShapeTests()
    {
        Document = Day("Wednesday 23 December", 100,
            Course("Ascot", DocumentBuilder.Race("13:05", Runner("Alpha"), Runner("Bravo Charlie Delta Echo Foxtrot")), DocumentBuilder.Race("13:40", Runner("Golf"))),
            Course("Bath", DocumentBuilder.Race("12:00", Runner("Hotel"))));
    }

    // Worked by hand: the height is 960 units over the text size's zoom, the width the window's shape times that
    // height, never under 540 (a phone-shaped window has no width for a zoom).
    public static TheoryData<int, int, int, float> Shapes => new()
    {
        { 540, 960, 1, 540 },
        { 1280, 800, 1, 1536 },
        { 1920, 1080, 1, 1706.67f },
        { 400, 960, 1, 540 },
        { 540, 960, 3, 540 },
        { 1280, 800, 3, 1059.31f },
        { 1920, 1080, 3, 1177.01f },
        { 540, 960, 0, 635.29f },
    };

    private RectF ScreenRect => App.Runtime.Screen.ReferenceRect;

    private static RectF R(SceneObject o) => o.Rect.WorldRect;

    private static void Inside(RectF outer, SceneObject o, string what)
    {
        var r = R(o);
        Assert.True(r.X >= outer.X - 0.01f && r.Y >= outer.Y - 0.01f && r.Right <= outer.Right + 0.01f && r.Bottom <= outer.Bottom + 0.01f,
            $"{what}: {o.Name} {r} is outside {outer}");
    }

    private static void Apart(IReadOnlyList<SceneObject> objects, string what)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            for (var j = i + 1; j < objects.Count; j++)
            {
                var a = R(objects[i]);
                var b = R(objects[j]);
                var overlap = a.X < b.Right - 0.01f && b.X < a.Right - 0.01f && a.Y < b.Bottom - 0.01f && b.Y < a.Bottom - 0.01f;
                Assert.False(overlap, $"{what}: {objects[i].Name} {a} overlaps {objects[j].Name} {b}");
            }
        }
    }

    private SceneObject Find(string name) => App.Runtime.Find(name) ?? throw new InvalidOperationException($"no {name}");

    private void Shape(int width, int height, int textSize, float expected)
    {
        App.StartToCourseList();
        App.Runtime.Screen.SetPixelSize(width, height);
        Furlong.App.Frame.TextSize.Set(App.Runtime, textSize);
        App.Host.Frames(2);
        Assert.Equal(expected, App.Runtime.Screen.ReferenceWidth, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_course_list_fills_the_window_with_its_bars_apart(int width, int height, int textSize, float expected)
    {
        Shape(width, height, textSize, expected);
        var bar = Find(UiBuild.TopBarObject);
        Assert.Equal(ScreenRect.Width, R(bar).Width, 0.01f);
        var controls = new[] { "AppTitle", ListScene.ResultButton, ListScene.TermsButton, ListScene.AboutButton, ListScene.SettingButton }.Select(Find).ToList();
        foreach (var c in controls) Inside(R(bar), c, "top bar");
        Apart(controls, "top bar");
        var band = Find(ListScene.GoldObject);
        var gold = new[] { ListScene.GoldToday, ListScene.GoldTomorrow }.Select(Find).ToList();
        foreach (var g in gold) Inside(R(band), g, "best-bets band");
        Apart(gold, "best-bets band");
        foreach (var row in Rows(list.LISTTYPE.CORSE_LIST))
        {
            Assert.Equal(ScreenRect.Width, R(row).Width, 0.01f);
            Apart([row.FindChild(ListTemplates.LabelObject)!, row.FindChild(UiBuild.ChevronObject)!], "course row");
            Inside(R(row), row.FindChild(UiBuild.ChevronObject)!, "course row");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_runner_table_stretches_its_name_and_keeps_each_figure_under_its_heading(int width, int height, int textSize, float expected)
    {
        Shape(width, height, textSize, expected);
        Screen.select_corce_no = 0;
        Screen.NextScene2(0);
        Screen.OnClick_Time_Btn(0, 0, 1, -1);
        App.Host.Frames(2);
        var header = Screen.top_title[2]!;
        Inside(ScreenRect, header, "header");
        var headings = new[] { ListScene.WiningProbBtn, ListScene.MinPriceBtn, ListScene.CurrentOddsBtn }.Select(n => header.FindChild(n)!).ToList();
        Apart([header.FindChild(ListScene.ValueBtn)!, .. headings], "header");
        foreach (var h in headings) Inside(R(header), h, "header");
        var bars = new[] { ListScene.OddsTitle, ListScene.OddsCity, "PrevRace", ListScene.HelpButtonObject, "WinPlaceSwitch" }.Select(n => Screen.odds_title__obj!.FindChild(n) ?? Find(n)).ToList();
        Apart(bars, "race bar");
        foreach (var row in Rows(list.LISTTYPE.HORSE_LIST))
        {
            Inside(ScreenRect, row, "runner row");
            var odds = row.FindChild(ListTemplates.OddsObject)!;
            var cells = new[] { ListTemplates.ValueColumn, ListTemplates.CalcOddsColumn, ListTemplates.MarketOddsColumn }.Select(n => odds.FindChild(n)!).ToList();
            Apart([row.FindChild(ListTemplates.HorseNameObject)!, .. cells], "runner row");
            foreach (var c in cells) Inside(R(row), c, "runner row");
            // Each figure sits exactly under its heading, however wide the table.
            for (var i = 0; i < cells.Count; i++)
            {
                Assert.Equal(R(headings[i]).X, R(cells[i]).X, 0.01f);
                Assert.Equal(R(headings[i]).Width, R(cells[i]).Width, 0.01f);
            }
            // The name takes what the figures leave.
            Assert.Equal(R(cells[0]).X - R(row).X - 8 - 16, R(row.FindChild(ListTemplates.HorseNameObject)!).Width, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_settings_screen_keeps_done_clear_of_its_rows_and_scrolls_to_the_last(int width, int height, int textSize, float expected)
    {
        Shape(width, height, textSize, expected);
        App.Host.Tap(ListScene.SettingButton);
        Assert.True(App.Host.RunUntil(() => App.Runtime.Find(SettingScene.ControllerObject) != null));
        App.Host.Frames(2);
        var scroll = Find(SettingScene.ScrollObject);
        Apart([Find(UiBuild.TopBarObject), scroll, Find(SettingScene.DoneButton)], "settings");
        Inside(ScreenRect, Find(SettingScene.DoneButton), "settings");
        var view = scroll.GetComponent<ScrollRect>()!;
        view.VerticalNormalizedPosition = 0;
        App.Host.Frames(1);
        Inside(R(scroll), Find(SettingScene.TextSizeOptions), "settings scrolled to the end");
        var sizes = Enumerable.Range(0, 4).Select(i => Find(SettingScene.TextSizeOption + i)).ToList();
        Apart(sizes, "text sizes");
        Assert.True(Find(SettingScene.TextSizeOption + textSize).GetComponent<Toggle>()!.IsOn);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_landscape_window_shows_the_races_beside_the_runner_table_and_back_gives_them_the_width(int width, int height, int textSize, float expected)
    {
        Shape(width, height, textSize, expected);
        var screen = App.Runtime.Screen;
        // Landscape by hand: wider than 1.2 times high in layout units.
        var landscape = screen.ReferenceWidth > 1.2f * screen.ReferenceHeight;
        Screen.select_corce_no = 0;
        Screen.NextScene2(0);
        Screen.OnClick_Time_Btn(0, 0, 1, -1);
        App.Host.Frames(2);
        var pane = App.Runtime.Find(ListScene.RacePane);
        Assert.Equal(landscape, pane != null);
        var runners = Rows(list.LISTTYPE.HORSE_LIST);
        Assert.Equal(["Alpha", "Bravo Charlie Delta Echo Foxtrot"], runners.Select(Label));
        if (!landscape)
        {
            Assert.All(runners, r => Assert.Equal(0, R(r).X, 0.01f));
            return;
        }
        var races = Rows(list.LISTTYPE.TIME_LIST);
        Assert.Equal(["13:05", "13:40"], races.Select(Label));
        foreach (var race in races) Inside(R(pane!), race, "race pane");
        Assert.Equal("Ascot", pane!.FindChild(ListScene.PaneCourseLine)!.GetComponent<Text>()!.Content);
        var right = new RectF(420, 0, ScreenRect.Width - 420, ScreenRect.Height);
        foreach (var part in (SceneObject[])[Screen.top_title[2]!, Screen.odds_title__obj!, .. runners]) Inside(right, part, "runner side");
        Apart([pane, Screen.scrollrect!.Owner], "two panes");

        // Another race picked on the left: its runners on the right, the races still beside them.
        TapRow(races[1]);
        App.Host.Frames(2);
        Assert.Equal(["Golf"], Rows(list.LISTTYPE.HORSE_LIST).Select(Label));
        Assert.NotNull(App.Runtime.Find(ListScene.RacePane));

        // Back: the race list level, across the whole width again.
        App.Host.PressBack();
        App.Host.Frames(2);
        Assert.Equal(list.SCREEN_MODE.SCREEN_TIMELIST, Screen.m_mode);
        Assert.Null(App.Runtime.Find(ListScene.RacePane));
        Assert.All(Rows(list.LISTTYPE.TIME_LIST), r => Assert.Equal(ScreenRect.Width, R(r).Width, 0.01f));
        Assert.Equal(0, R(Screen.scrollrect!.Owner).X, 0.01f);
    }
}
