using System.Text.Json.Nodes;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Lists;

/// <summary>
/// A runner table at rest costs a frame the same however many runners it has: its rows leave the frame's updates
/// once laid out, and come back when the width they are laid out for changes. Counted, not timed. A race of 500
/// runners is more than a downloaded document may hold, so the day is put in place as shown, not downloaded.
/// </summary>
public sealed class RestingTableTests : RaceScreenTest
{
    private static JsonObject[] Field(int runners) => [.. Enumerable.Range(1, runners).Select(i => Runner($"Runner {i}"))];

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1280, 800 },
        { 1920, 1080 },
    };

    /// <summary>Opens race <paramref name="race"/> and lets it settle; the work of one frame after that.</summary>
    private (int Updated, int LaidOut) Resting(int race, int runners)
    {
        Screen.OnClick_Time(0, race, 1, -1);
        App.Host.Frames(10);
        Assert.Equal(runners, Rows(list.LISTTYPE.HORSE_LIST).Count);
        App.Host.Step();
        var stats = App.Runtime.FrameStats;
        return (stats.ComponentsUpdated, stats.RowsLaidOut);
    }

    private void Start()
    {
        App.StartToCourseList();
        Show(Day("Wednesday 23 December", 100, Course("Ascot", DocumentBuilder.Race("13:05", Field(20)), DocumentBuilder.Race("13:40", Field(500)))));
    }

    private static int ShownExtras(SceneObject row)
    {
        var odds = row.FindChild(ListTemplates.OddsObject)!;
        return Enumerable.Range(0, ListTemplates.ExtraColumns).Count(i => odds.FindChild(ListTemplates.ExtraColumn + i)!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_resting_table_of_500_runners_updates_and_lays_out_as_much_as_one_of_20(int width, int height)
    {
        Start();
        App.Runtime.Screen.SetPixelSize(width, height);
        var small = Resting(0, 20);
        var large = Resting(1, 500);
        Assert.Equal(small, large);
        // Nothing moved, so no layout had anything to place again.
        Assert.Equal(0, large.LaidOut);
    }

    [Fact]
    public void Resting_rows_take_a_new_width_and_rest_again()
    {
        Start();
        App.Runtime.Screen.SetPixelSize(540, 960);
        var resting = Resting(1, 500);
        var rows = Rows(list.LISTTYPE.HORSE_LIST);
        Assert.All(rows, r => Assert.Equal(0, ShownExtras(r)));

        // 1280x800 at Normal: a layout 1536 wide less the race pane's 420 leaves 1116 for the table, room for the
        // two further columns of the win view (place %, stars); the last row, far out of view, takes them too.
        App.Runtime.Screen.SetPixelSize(1280, 800);
        App.Host.Frames(3);
        Assert.Equal(2, ShownExtras(rows[^1]));
        Assert.Equal(2, ShownExtras(rows[0]));

        // Back on the phone's shape they go again, and the table rests as it did before.
        App.Runtime.Screen.SetPixelSize(540, 960);
        App.Host.Frames(10);
        Assert.All(rows, r => Assert.Equal(0, ShownExtras(r)));
        App.Host.Step();
        Assert.Equal(resting, (App.Runtime.FrameStats.ComponentsUpdated, App.Runtime.FrameStats.RowsLaidOut));
    }

    [Fact]
    public void Long_names_settle_on_one_line_or_two_and_their_rows_rest()
    {
        // Extra large on the phone's shape: 106 left for a name (fixed metrics: a character is half the size). The
        // table's names take the largest size down to 16 at which every longest word fits a line: "Abcdefghijk" is
        // 110 at 20 and 104.5 at 19, so both names are at 19, too long for one line (133 and 152), and both break
        // between words onto two. Both are value (odds 5.0 against 4.50), their badges on a line of their own:
        // rows of 64 + 24, and + 24 more for the second line of a name.
        App.StartToCourseList();
        App.Runtime.Screen.SetPixelSize(540, 960);
        Furlong.App.Frame.TextSize.Set(App.Runtime, 3);
        Show(Day("Wednesday 23 December", 100, Course("Ascot", DocumentBuilder.Race("13:05", Runner("Abcdefghijk Lm"), Runner("Abc Defgh Ijklmn")))));
        Screen.OnClick_Time(0, 0, 1, -1);
        App.Host.Frames(10);
        var rows = Rows(list.LISTTYPE.HORSE_LIST);
        Text Name(int row) => rows[row].FindChild(ListTemplates.HorseNameObject)!.GetComponent<Text>()!;
        for (var frame = 0; frame < 3; frame++)
        {
            App.Host.Step();
            Assert.Equal((112f, 112f), (rows[0].Rect.Height, rows[1].Rect.Height));
            Assert.Equal((2, 2), (Name(0).Layout.Glyphs.Select(g => g.Y).Distinct().Count(), Name(1).Layout.Glyphs.Select(g => g.Y).Distinct().Count()));
            Assert.Equal((19f, 19f), (Name(0).FontSize, Name(1).FontSize));
            // Settled: nothing is placed again from one frame to the next.
            Assert.Equal(0, App.Runtime.FrameStats.RowsLaidOut);
        }
    }
}
