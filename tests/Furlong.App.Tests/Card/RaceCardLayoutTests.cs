using System.Text.Json.Nodes;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Card;

/// <summary>A race card's runner rows keep their card line, saddle cloth and marks inside the row and apart, at any width.</summary>
public sealed class RaceCardLayoutTests : RaceScreenTest
{
    private static JsonObject Carded(string name, int cloth, string y = "5.0")
    {
        var runner = Runner(name, y: y);
        runner["card"] = new JsonObject { ["cloth"] = cloth, ["jockey"] = "J. Harlow", ["trainer"] = "P. Nolan", ["age"] = 5, ["lb"] = 161, ["form"] = "1-2P31", ["days"] = 21, ["or"] = 132 };
        return runner;
    }

    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 1 }, // the phone's layout at Normal
        { 540, 3 }, // Extra large on the phone's shape: a layout 420 wide
        { 1280, 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_part_of_a_carded_row_lies_inside_it_and_apart(int width, int textSize)
    {
        var race = DocumentBuilder.Race("13:30", Carded("Alpha", 1), Carded("Bravo Charlie Delta Echo Foxtrot", 12), Carded("Golf", 3, y: "9.0"));
        race["card"] = new JsonObject { ["name"] = "Winter Hurdle", ["yards"] = 4510 };
        Document = Day("Wednesday 23 December", 100, Course("Kelso", race));
        App.StartToCourseList();
        App.Runtime.Screen.SetPixelSize(width, 960);
        Furlong.App.Frame.TextSize.Set(App.Runtime, textSize);
        App.Host.Frames(2);
        Show(Document);
        Screen.OnClick_Time(0, 0, 1, -1);
        App.Host.Frames(3);

        var rows = Rows(list.LISTTYPE.HORSE_LIST).Where(r => r.Name == ListTemplates.HorseButtonTemplate).ToList();
        Assert.Equal(3, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var parts = new[] { ListTemplates.HorseNameObject, list.CardLineObject, list.ClothObject, Furlong.App.Punter.RunnerMarks.FollowName, Furlong.App.Punter.RunnerMarks.BadgeName }
                .Select(row.FindChild).Where(p => p is { ActiveInHierarchy: true }).Select(p => p!).ToList();
            Assert.Contains(parts, p => p.Name == list.CardLineObject);
            foreach (var part in parts)
            {
                var r = part.Rect.WorldRect;
                Assert.True(r.Y >= row.Rect.WorldRect.Y - 0.01f && r.Bottom <= row.Rect.WorldRect.Bottom + 0.01f, $"row {i}: {part.Name} {r} outside {row.Rect.WorldRect}");
            }
            for (var a = 0; a < parts.Count; a++)
            {
                for (var b = a + 1; b < parts.Count; b++)
                {
                    // The card's own parts against the rest; the others' places are the row's without a card.
                    if (parts[a].Name is not (list.CardLineObject or list.ClothObject) && parts[b].Name is not (list.CardLineObject or list.ClothObject)) continue;
                    var (ra, rb) = (parts[a].Rect.WorldRect, parts[b].Rect.WorldRect);
                    var overlap = ra.X < rb.Right - 0.01f && rb.X < ra.Right - 0.01f && ra.Y < rb.Bottom - 0.01f && rb.Y < ra.Bottom - 0.01f;
                    Assert.False(overlap, $"row {i}: {parts[a].Name} {ra} overlaps {parts[b].Name} {rb}");
                }
            }
            if (i > 0) Assert.True(row.Rect.WorldRect.Y >= rows[i - 1].Rect.WorldRect.Bottom - 0.01f, $"row {i} starts inside row {i - 1}");
        }
    }

    /// <summary>The card's figures as columns (after the win view's own two further columns) and as the line writes them.</summary>
    private static readonly string[] AsColumns = ["J. Harlow", "P. Nolan", "5yo", "11-7", "132", "1-2P31", "21"];
    private static readonly string[] InLine = ["J. Harlow", "P. Nolan", "5yo", "11-7", "OR 132", "1-2P31", "21d"];

    [Theory]
    [InlineData(540, false)]
    [InlineData(1920, true)]
    public void The_card_line_gives_way_to_columns_as_the_width_allows(int width, bool columns)
    {
        var race = DocumentBuilder.Race("13:30", Carded("Alpha", 1), Carded("Golf", 3, y: "9.0"));
        race["card"] = new JsonObject { ["name"] = "Winter Hurdle" };
        Document = Day("Wednesday 23 December", 100, Course("Kelso", race));
        App.StartToCourseList();
        App.Runtime.Screen.SetPixelSize(width, 1080);
        App.Host.Frames(2);
        Show(Document);
        Screen.OnClick_Time(0, 0, 1, -1);
        App.Host.Frames(3);

        foreach (var row in Rows(list.LISTTYPE.HORSE_LIST).Where(r => r.Name == ListTemplates.HorseButtonTemplate))
        {
            var shown = row.GetComponent<Furlong.App.Lists.WideRunnerColumns>()!.Shown;
            var inColumns = Math.Max(0, shown - 2);
            Assert.Equal(columns, inColumns > 0);
            var odds = row.FindChild(ListTemplates.OddsObject)!;
            var cells = Enumerable.Range(2, inColumns).Select(i => odds.FindChild(ListTemplates.ExtraColumn + i)!.GetComponentInChildren<Text>()!.Content);
            Assert.Equal(AsColumns.Take(inColumns), cells);
            var line = row.FindChild(list.CardLineObject)!.GetComponent<Text>()!;
            Assert.Equal(string.Join(" · ", InLine.Skip(inColumns)), line.Content);
        }
        var header = Screen.top_title[2]!;
        var headings = Enumerable.Range(2, Math.Max(0, header.GetComponent<Furlong.App.Lists.WideRunnerColumns>()!.Shown - 2))
            .Select(i => header.FindChild(ListTemplates.ExtraColumn + i)!.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(new[] { "Jockey", "Trainer", "Age", "Wgt", "OR", "Form", "Days" }.Take(headings.Count()), headings);
    }

    /// <summary>
    /// Extra large on the phone's shape leaves 106 for a name; fixed metrics are half the size a character. The table's
    /// names take the largest size down to 16 at which every longest word fits: "Daratholmes" is 110 at 20 and 104.5
    /// at 19, so the names are at 19 and "Silver Daratholmes" (171) breaks onto two lines. Once the table's size is
    /// set (the frame after the rows are made) the row keeps one height, frame after frame: 64, 24 for the line the
    /// value badge takes in a narrow layout (odds 5.0 against a minimum price of 4.50) and 24 for the name's second.
    /// </summary>
    [Fact]
    public void A_name_whose_longest_word_fits_only_when_shrunk_keeps_one_height()
    {
        Document = Day("Wednesday 23 December", 100, Course("Kelso", DocumentBuilder.Race("13:30", Runner("Silver Daratholmes"), Runner("Golf"))));
        App.StartToCourseList();
        App.Runtime.Screen.SetPixelSize(540, 960);
        Furlong.App.Frame.TextSize.Set(App.Runtime, 3);
        App.Host.Frames(2);
        Show(Document);
        Screen.OnClick_Time(0, 0, 1, -1);
        var heights = new List<float>();
        for (var frame = 0; frame < 6; frame++)
        {
            App.Host.Frames(1);
            heights.Add(Rows(list.LISTTYPE.HORSE_LIST)[0].Rect.WorldRect.Height);
        }
        Assert.Equal(Enumerable.Repeat(64f + 24 + 24, 5), heights.Skip(1));
    }
}
