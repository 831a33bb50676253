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
            Course("Ascot", DocumentBuilder.Race("13:05", Runner("Alpha", s: 2), Runner("Bravo Charlie Delta Echo Foxtrot")), DocumentBuilder.Race("13:40", Runner("Golf"))),
            Course("Bath", DocumentBuilder.Race("12:00", Runner("Hotel"))));
    }

    // Worked by hand: the height is 960 units over the text size's zoom, the width the window's shape times that
    // height, never under 540 unzoomed; a zoom on a phone-shaped window narrows it, to 420 at the narrowest.
    public static TheoryData<int, int, int, float> Shapes => new()
    {
        { 540, 960, 1, 540 },
        { 1280, 800, 1, 1536 },
        { 1920, 1080, 1, 1706.67f },
        { 400, 960, 1, 540 },
        { 540, 960, 3, 420 },
        { 540, 960, 2, 450 },
        { 1280, 800, 3, 1059.31f },
        { 1920, 1080, 3, 1177.01f },
        { 540, 960, 0, 635.29f },
    };

    // Worked by hand: the table is the layout's width, less the 420 of the race pane when landscape (wider than 1.2
    // times high); past the phone's 540 each 100 holds one further column, up to the 2 the win view adds (place %,
    // stars) and the 4 the place view adds (win %, odds, minimum price, stars).
    public static TheoryData<int, int, int, int, int> WideTables => new()
    {
        { 540, 960, 1, 0, 0 },
        { 1280, 800, 1, 2, 4 },
        { 1920, 1080, 1, 2, 4 },
        { 1280, 800, 3, 0, 0 },
        { 1920, 1080, 3, 2, 2 },
        { 540, 960, 3, 0, 0 },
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
        Shape(width, height, textSize);
        Assert.Equal(expected, App.Runtime.Screen.ReferenceWidth, 0.01f);
    }

    private void Shape(int width, int height, int textSize)
    {
        App.StartToCourseList();
        App.Runtime.Screen.SetPixelSize(width, height);
        Furlong.App.Frame.TextSize.Set(App.Runtime, textSize);
        App.Host.Frames(2);
    }

    private static List<SceneObject> ShownExtras(SceneObject parent) =>
        [.. Enumerable.Range(0, ListTemplates.ExtraColumns).Select(i => parent.FindChild(ListTemplates.ExtraColumn + i)!).Where(c => c.ActiveSelf)];

    private static string TextOf(SceneObject cell) => cell.GetComponentInChildren<Text>()!.Content;

    [Theory]
    [MemberData(nameof(WideTables))]
    public void A_wide_runner_table_adds_the_figures_its_view_leaves_out_under_their_own_headings(int width, int height, int textSize, int win, int place)
    {
        Shape(width, height, textSize);
        Screen.select_corce_no = 0;
        Screen.NextScene2(0);
        Screen.OnClick_Time_Btn(0, 0, 1, -1);
        App.Host.Frames(2);
        // The runner's figures as the builder sends them, the odds in the fractional form the setting starts with.
        Extras(win, ["Place %", "Stars"], ["40.0 %", ""]);
        App.Host.Tap(ListScene.PlaceSide);
        App.Host.Frames(2);
        Extras(place, ["Win %", "Odds", "Min price", "Stars"], ["20.0 %", "4/1", "7/2", ""]);
    }

    [Fact]
    public void At_extra_large_on_the_phones_shape_the_course_list_keeps_its_title_and_each_band_at_one_size()
    {
        Shape(540, 960, 3, 420);
        App.Host.Frames(2);
        // Fixed metrics: "Furlong" at 26 is 91 wide. The buttons start 108 in (420 less 4 + 56, 6 + 72, 6 + 72, 6 + 90),
        // which from the back button's 64 leaves 36; with no back button the name takes 16 to 100: at 24 it is 84 wide.
        var title = App.Runtime.Find("AppTitle")!.GetComponent<Text>()!;
        Assert.True(title.Owner.ActiveInHierarchy, "the app's name is gone");
        Assert.Equal(R(App.Runtime.Find(UiBuild.TopBarObject)!).X + 16, R(title.Owner).X, 0.01f);
        Assert.Null(TextFit.Problem(title));
        Assert.Equal(24, title.FontSize);
        Assert.True(R(title.Owner).Right <= R(App.Runtime.Find(ListScene.ResultButton)!).X, "the name lies under the buttons");

        // At the phone's width at Normal it has room after the back button's place, where it stays on every screen.
        Furlong.App.Frame.TextSize.Set(App.Runtime, 1);
        App.Host.Frames(2);
        Assert.Equal(R(App.Runtime.Find(UiBuild.TopBarObject)!).X + 64, R(title.Owner).X, 0.01f);
        Assert.Equal(26, title.FontSize);
        foreach (var band in new[] { "PunterBand", ListScene.GoldObject })
        {
            var texts = UiBuild.Texts(App.Runtime.Find(band)!);
            Assert.All(texts, t => Assert.Equal(Theme.FontSmall, t.FontSize));
            Assert.All(texts, t => Assert.Null(TextFit.Problem(t)));
        }
    }

    [Fact]
    public void A_narrow_table_gives_a_long_name_two_lines_with_the_figures_in_the_middle_of_its_taller_row()
    {
        // Extra large on the phone's shape: a layout 420 wide, 106 left for a name at 16 in and 298 from the right.
        Shape(540, 960, 3, 420);
        Screen.select_corce_no = 0;
        Screen.NextScene2(0);
        Screen.OnClick_Time_Btn(0, 0, 1, -1);
        App.Host.Frames(2);
        var rows = Rows(list.LISTTYPE.HORSE_LIST);
        // Fixed metrics: 10 a character at size 20, lines 24 high. "Alpha" (50) keeps to its line; the long name
        // (320, its longest words 70) breaks between words onto two lines, cut at the end of the second. Both are
        // value (odds 5.0 against a minimum price of 4.50), and their badges take a line of their own too.
        Assert.Equal(64 + 24, R(rows[0]).Height, 0.01f);
        Assert.Equal(64 + 24 + 24, R(rows[1]).Height, 0.01f);
        var name = rows[1].FindChild(ListTemplates.HorseNameObject)!.GetComponent<Text>()!;
        Assert.Equal(2, name.Layout.Glyphs.Select(g => g.Y).Distinct().Count());
        Assert.True(R(name.Owner).Bottom <= R(rows[1]).Bottom);
        var value = rows[1].FindChild(ListTemplates.OddsObject)!.FindChild(ListTemplates.ValueColumn)!;
        Assert.Equal(R(rows[1]).Y + 24, R(value).Y, 0.01f);
        var heart = rows[1].FindChild(Furlong.App.Punter.RunnerMarks.FollowName)!;
        Assert.True(R(heart).Y >= R(name.Owner).Y + 48, "the heart lies over the name's second line");
        Inside(R(rows[1]), heart, "runner row");
        var badge = rows[1].FindChild(Furlong.App.Punter.RunnerMarks.BadgeName)!;
        Apart([name.Owner, badge], "runner row");
        Inside(R(rows[1]), badge, "runner row");

        // Back at the phone's width at Normal, the name has the room for one line again.
        Furlong.App.Frame.TextSize.Set(App.Runtime, 1);
        App.Host.Frames(2);
        Assert.All(Rows(list.LISTTYPE.HORSE_LIST), r => Assert.Equal(64, R(r).Height, 0.01f));
        Assert.Single(name.Layout.Glyphs.Select(g => g.Y).Distinct());
    }

    [Fact]
    public void A_name_whose_longest_word_fits_only_shrunk_keeps_its_lines_and_its_row_one_height_frame_after_frame()
    {
        Document = Day("Wednesday 23 December", 100,
            Course("Ascot", DocumentBuilder.Race("13:05", Runner("Sir Marorburyton Hal"), Runner("Golf"))));
        // Extra large on the phone's shape: 106 for a name. Fixed metrics, half the size a character: at 20
        // "Marorburyton" is 120 wide; the table's names are drawn at the largest size down to 16 at which every
        // longest word fits, 17 (12 x 8.5 = 102; at 18 it is 108), so the name breaks onto its two lines ("Sir",
        // "Marorburyton", cut). A row that judged its lines by a shrunk size took two lines, then one, then two,
        // frame after frame, and the list placed the rows by the height of the frame before, the badge lying under
        // the next row.
        Shape(540, 960, 3, 420);
        Screen.select_corce_no = 0;
        Screen.NextScene2(0);
        Screen.OnClick_Time_Btn(0, 0, 1, -1);
        for (var frame = 0; frame < 6; frame++)
        {
            App.Host.Frames(1);
            if (frame < 2) continue;
            var rows = Rows(list.LISTTYPE.HORSE_LIST);
            var name = rows[0].FindChild(ListTemplates.HorseNameObject)!.GetComponent<Text>()!;
            // Both runners are value (odds 5.0 against a minimum price of 4.50): each badge takes a line, 64 + 24.
            // Both runners are value (odds 5.0 against a minimum price of 4.50): each badge takes a line, and the
            // name its second: 64 + 24 + 24, the same in every frame.
            Assert.Equal(64 + 24 + 24, R(rows[0]).Height, 0.01f);
            Assert.Equal(2, name.Layout.Glyphs.Select(g => g.Y).Distinct().Count());
            Assert.Equal(17, name.FontSize);
            Assert.Equal(R(rows[0]).Bottom, R(rows[1]).Y, 0.01f);
            Inside(R(rows[0]), rows[0].FindChild(Furlong.App.Punter.RunnerMarks.BadgeName)!, $"runner row, frame {frame}");
        }
    }

    public static TheoryData<string, float, string?, int> NarrowNames => new()
    {
        // Fixed metrics: a letter is half the size wide; a narrow table's names have 106. "Alpha" fits at any size.
        // "Silver Wwwwwwwwwww": its 11-letter word is 110 at 20 and 104.5 at 19, so the table's names are at 19 and it
        // breaks onto two lines.
        { "Silver Wwwwwwwwwww", 19, null, 2 },
        // 14 letters with no space are 112 even at 16, the least: the table is at 16 and the name is cut there.
        { "Wwwwwwwwwwwwww", 16, "cut with an ellipsis", 1 },
        // Short words keep the usual size: "Bravo Charlie" (130) takes a line each (50 and 70).
        { "Bravo Charlie", 20, null, 2 },
    };

    [Theory]
    [MemberData(nameof(NarrowNames))]
    public void A_narrow_table_draws_every_name_at_one_size_breaking_between_words_or_cutting_short(string longName, float size, string? problem, int lines)
    {
        Document = Day("Wednesday 23 December", 100, Course("Ascot", DocumentBuilder.Race("13:05", Runner("Alpha"), Runner(longName))));
        Shape(540, 960, 3, 420);
        Screen.select_corce_no = 0;
        Screen.NextScene2(0);
        Screen.OnClick_Time_Btn(0, 0, 1, -1);
        App.Host.Frames(3);
        var names = Rows(list.LISTTYPE.HORSE_LIST).Select(r => r.FindChild(ListTemplates.HorseNameObject)!.GetComponent<Text>()!).ToList();
        Assert.Equal(["Alpha", longName], names.Select(t => t.Content));
        Assert.All(names, t => Assert.Equal(size, t.FontSize));
        Assert.Equal([null, problem], names.Select(TextFit.Problem));
        Assert.Equal(lines, names[1].Layout.Glyphs.Select(g => g.Y).Distinct().Count());

        // At the phone's width at Normal the names are at the usual size again.
        Furlong.App.Frame.TextSize.Set(App.Runtime, 1);
        App.Host.Frames(2);
        Assert.All(names, t => Assert.Equal(Theme.FontNormal, t.FontSize));
    }

    private void Extras(int count, string[] headings, string[] figures)
    {
        var header = Screen.top_title[2]!;
        var shown = ShownExtras(header);
        Assert.Equal(headings.Take(count), shown.Select(TextOf));
        var name = header.FindChild(ListScene.ValueBtn)!;
        var columns = (SceneObject[])[.. shown, header.FindChild(ListScene.WiningProbBtn)!];
        Apart([name, .. columns], "header");
        foreach (var row in Rows(list.LISTTYPE.HORSE_LIST))
        {
            var cells = ShownExtras(row.FindChild(ListTemplates.OddsObject)!);
            Assert.Equal(figures.Take(count), cells.Select(TextOf));
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(R(shown[i]).X, R(cells[i]).X, 0.01f);
                Assert.Equal(R(shown[i]).Width, R(cells[i]).Width, 0.01f);
                Inside(R(row), cells[i], "runner row");
            }
            var left = count > 0 ? R(cells[^1]).X : R(row.FindChild(ListTemplates.OddsObject)!.FindChild(ListTemplates.ValueColumn)!).X;
            // The name ends 8 short of the leftmost figure and starts 16 in; the follow heart stays beside its end.
            Assert.Equal(left - R(row).X - 8 - 16, R(row.FindChild(ListTemplates.HorseNameObject)!).Width, 0.01f);
            Assert.True(R(row.FindChild(Furlong.App.Punter.RunnerMarks.FollowName)!).Right <= left, "the heart lies over a figure");
            var star = row.FindChild(ListTemplates.StarObject)!;
            if (count == headings.Length) Inside(R(cells[^1]), star, "stars column");
            else Assert.Equal(R(row).X + 16, R(star).X, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_course_list_fills_the_window_with_its_bars_apart(int width, int height, int textSize, float expected)
    {
        Shape(width, height, textSize, expected);
        var bar = Find(UiBuild.TopBarObject);
        Assert.Equal(ScreenRect.Width, R(bar).Width, 0.01f);
        // The app's name stays in a layout narrower than the phone's too, where the four buttons (312 from the right)
        // leave it less room: it takes the hidden back button's place and what is left before the buttons.
        var title = App.Runtime.Find("AppTitle");
        Assert.NotNull(title);
        var controls = new[] { ListScene.ResultButton, ListScene.TermsButton, ListScene.AboutButton, ListScene.SettingButton }.Select(Find).ToList();
        controls.Add(title);
        foreach (var c in controls) Inside(R(bar), c, "top bar");
        Apart(controls, "top bar");
        var band = Find(ListScene.GoldObject);
        var gold = new[] { ListScene.GoldToday, ListScene.GoldTomorrow }.Select(Find).ToList();
        foreach (var g in gold) Inside(R(band), g, "best-bets band");
        Apart(gold, "best-bets band");
        var punter = Find("PunterBand");
        var views = new[] { "ValueNow", "MarketMovers", "MyHorses" }.Select(Find).ToList();
        foreach (var v in views) Inside(R(punter), v, "punter band");
        Apart(views, "punter band");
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
            // The name takes what the figures leave (no further columns in a table this shape, or up to the first of them).
            var extras = ShownExtras(odds);
            var left = extras.Count > 0 ? R(extras[^1]).X : R(cells[0]).X;
            Assert.Equal(left - R(row).X - 8 - 16, R(row.FindChild(ListTemplates.HorseNameObject)!).Width, 0.01f);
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
        // The last section (the desktop notifications' price move) is reachable at the end.
        Inside(R(scroll), Find(SettingScene.MoveOptions), "settings scrolled to the end");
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
