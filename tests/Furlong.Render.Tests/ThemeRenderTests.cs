using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Theming;
using Furlong.Engine.Core;
using Furlong.Engine.UI;
using Furlong.Fixtures;

namespace Furlong.Render.Tests;

/// <summary>
/// The main screens drawn in each theme: every text sampled reads at 4.5:1 or more on what is drawn behind it, and
/// the rows behind it are the theme's.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ThemeRenderTests(WindowFixture window)
{
    private RectF WindowRect(SceneObject obj) => window.Runtime.Screen.WorldToWindow(obj.Rect.WorldRect);

    /// <summary>
    /// The text's background (the commonest pixel of its box) and its ink (the pixel of the box that stands out most
    /// from that background, a glyph's core), with their contrast.
    /// </summary>
    private static (double Ratio, (byte R, byte G, byte B) Paper) Measure(Screenshot shot, RectF box)
    {
        var pixels = new List<(byte R, byte G, byte B)>();
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(shot.Height, (int)box.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(shot.Width, (int)box.Right); x++) pixels.Add(shot.At(x, y));
        }
        var paper = pixels.GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        return (pixels.Max(p => WcagContrast.Ratio(p, paper)), paper);
    }

    /// <summary>Checks each text with content whose box lies wholly within <paramref name="within"/>; how many were checked.</summary>
    private int CheckTexts(Screenshot shot, IEnumerable<Text> texts, RectF within, List<string> faults)
    {
        var checkedTexts = 0;
        foreach (var text in texts.Where(t => t.Owner.ActiveInHierarchy && t.Enabled && t.Content.Trim().Length > 0))
        {
            var box = WindowRect(text.Owner);
            if (box.X < within.X || box.Y < within.Y || box.Right > within.Right || box.Bottom > within.Bottom) continue;
            var (ratio, paper) = Measure(shot, box);
            if (ratio < 4.5) faults.Add($"\"{text.Content}\" ({text.Owner.Name}) reads at {ratio:0.00}:1 on {paper}");
            checkedTexts++;
        }
        return checkedTexts;
    }

    private RectF WholeWindow => new(0, 0, window.Runtime.Screen.PixelWidth, window.Runtime.Screen.PixelHeight);

    public static TheoryData<ThemeMode> Themes => new() { ThemeMode.Light, ThemeMode.Dark };

    [Theory]
    [MemberData(nameof(Themes))]
    public void Course_list_runner_table_and_settings_read_at_4_5_to_1_in_either_theme(ThemeMode theme)
    {
        var screen = window.StartApp();
        var palette = theme == ThemeMode.Dark ? Palette.Dark : Palette.Light;
        var faults = new List<string>();
        try
        {
            ThemeChoice.Set(window.Runtime, theme);
            var courses = window.Capture($"{theme}-courses");
            var viewport = WindowRect(screen.scrollrect!.Owner);
            var rows = screen.content_s[(int)list.LISTTYPE.CORSE_LIST].Owner.Children.Where(c => !c.IsDestroyed).ToList();
            // The rows are drawn in the theme's row colours, alternating, below their texts' line.
            for (var i = 0; i < 2; i++)
            {
                var row = WindowRect(rows[i]);
                Assert.True(Screenshot.Near(courses.At((int)(row.X + row.Width * 0.7f), (int)(row.Center.Y + row.Height * 0.3f)), i == 0 ? palette.RowEven : palette.RowOdd),
                    $"course row {i} is not in the theme's colour");
            }
            var checkedTexts = CheckTexts(courses, rows.SelectMany(r => r.GetComponentsInChildren<Text>()), viewport, faults);
            checkedTexts += CheckTexts(courses, screen.top_title[0]!.GetComponentsInChildren<Text>(), WholeWindow, faults);
            Assert.True(checkedTexts >= 4, $"only {checkedTexts} texts on the course list were checked");

            RaceCardFixture.OpenOn(screen);
            Assert.True(window.RunUntil(() => screen.content_s[(int)list.LISTTYPE.HORSE_LIST].Owner.Children.Any(c => !c.IsDestroyed)));
            var runners = window.Capture($"{theme}-runners");
            var runnerRows = screen.content_s[(int)list.LISTTYPE.HORSE_LIST].Owner.Children.Where(c => !c.IsDestroyed).ToList();
            // The shortened and drifted prices too, in the theme's colours.
            checkedTexts = CheckTexts(runners, runnerRows.SelectMany(r => r.GetComponentsInChildren<Text>()), WindowRect(screen.scrollrect!.Owner), faults);
            Assert.True(checkedTexts >= 8, $"only {checkedTexts} texts on the runner table were checked");

            window.Driver.Tap(ListScene.SettingButton);
            Assert.True(window.RunUntil(() => window.Runtime.Find(SettingScene.ControllerObject) != null && window.Runtime.Scenes.SceneCount == 2));
            var settings = window.Capture($"{theme}-settings", frames: 20);
            var sections = window.Runtime.Find(SettingScene.ScrollObject)!;
            checkedTexts = CheckTexts(settings, sections.GetComponentsInChildren<Text>(), WindowRect(sections), faults);
            Assert.True(checkedTexts >= 10, $"only {checkedTexts} texts on the settings screen were checked");
            window.Driver.Tap(SettingScene.BackButton);
            Assert.True(window.RunUntil(() => window.Runtime.Scenes.SceneCount == 1));
        }
        finally
        {
            // The window is shared: the next test starts from the user's default, the system's (light here).
            ThemeChoice.Set(window.Runtime, ThemeMode.System);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
