/*
 * Checks how runners are ordered, without starting the app. Short text lines become a JSON day,
 * RaceDay parses it, and the resulting runners go to SortRunners, or to the comparison that
 * SelectComparison picks for a sort option and view. Expected orders are written as one string,
 * which Matches reads so that tied runners may come in either order.
 */
using Furlong.App.Race;
using Furlong.App.Service;

namespace Furlong.App.Tests.Lists;

public sealed class OrderingTests
{
    // Runner lines: name, NR_FLAG, then optional P, Y, V as texts ("-" leaves the key out).
    private static List<KeyValuePair<string, Runner>> Runners(params string[] lines)
    {
        var json = "[" + string.Join(",", lines.Select(line =>
        {
            var f = line.Split(' ');
            // Leaves the key out for "-" or a missing field, so absent values can be tested apart
            // from unreadable ones. "Z 0 - 2.0 2.2" gives no P, a Y of "2.0" and a V of "2.2".
            string Text(int i, string key) => f.Length > i && f[i] != "-" ? $",\"{key}\":\"{f[i]}\"" : "";
            return $"{{\"name\":\"{f[0]}\",\"NR_FLAG\":{f[1]},\"W\":0,\"S\":0,\"U\":-1{Text(2, "P")}{Text(3, "Y")}{Text(4, "V")}}}";
        })) + "]";
        // SortRunners needs parsed runners, so the array is wrapped in the smallest day around it:
        // one course with one race.
        var day = RaceDay.Of(JsonNode.Parse($"{{\"info\":[{{\"T\":[{{\"A\":1,\"H\":{json}}}]}}]}}"));
        return [.. day.Courses[0].Races[0].Runners.Select(r => KeyValuePair.Create(r.Name, r))];
    }

    /// <summary>
    /// Each case holds a reason, sort option, place view, card lines and expected order. In the tie
    /// case Y and Z share 2.0, so 2.2 against 2.6 puts Z first, and X with 3.5 comes last.
    /// </summary>
    public static TheoryData<string, int, bool, string[], string> Cases => new()
    {
        { "win probability is numeric, highest first", 0, false, ["A 0 12.5", "B 0 30", "C 0 7.25"], "B A C" },
        { "a missing or unreadable probability counts 0, before the non-runners", 0, false,
            ["Gone 1 90", "Blank 0 -", "Odd 0 n/a", "Low 0 0.5"], "Low {Blank Odd} Gone" },
        { "option 0 ignores the view", 0, true, ["A 0 10", "B 0 20"], "B A" },
        { "market odds lowest first, ties by minimum price", 1, false,
            ["X 0 - 3.5 4.0", "Y 0 - 2.0 2.6", "Z 0 - 2.0 2.2"], "Z Y X" },
        { "minimum price view puts non-runners last", 1, false, ["Out 1 - 1.5 1.5", "In 0 - 9 9"], "In Out" },
        { "place view: longest odds first, non-runners by their odds", 1, true,
            ["A 0 - 2.0", "Out 1 - 20.0", "C 0 - 8.5", "D 0 - 11"], "Out D C A" },
        { "names alphabetically, non-runners at the end", 2, false,
            ["Dancer 1", "Charlie 0", "Alpha 0", "Bravo 1", "Echo 0"], "Alpha Charlie Echo {Bravo Dancer}" },
        { "option 3 keeps the race card", 3, false, ["C 0 1", "Out 1 50", "A 0 90"], "C Out A" },
        { "an unknown option keeps the race card", 7, true, ["C 0 1", "Out 1 50", "A 0 90"], "C Out A" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Runners_are_ordered_by_the_sort_option_and_view(string why, int option, bool placeView, string[] card, string expected)
    {
        var runners = Runners(card);
        list.SortRunners(runners, option, placeView);
        Assert.True(Matches(expected, [.. runners.Select(r => r.Key)]), $"{why}: got {string.Join(" ", runners.Select(r => r.Key))}");
    }

    [Theory]
    [InlineData(0, false, "CompareKeyValuePair_WinProb")]
    [InlineData(0, true, "CompareKeyValuePair_WinProb")]
    [InlineData(1, false, "CompareKeyValuePair_MinPrice")]
    [InlineData(1, true, "CompareKeyValuePair_Place")]
    [InlineData(2, false, "CompareKeyValuePair")]
    [InlineData(2, true, "CompareKeyValuePair")]
    [InlineData(3, false, null)]
    [InlineData(-1, true, null)]
    public void The_option_and_view_select_the_comparison(int option, bool placeView, string? expected) =>
        Assert.Equal(expected, list.SelectComparison(option, placeView)?.Method.Name);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Comparisons_are_antisymmetric_and_a_runner_ties_with_itself(int option)
    {
        // The six runners cover the awkward pairs: A and B with equal values, flags 0, 1 and 2
        // against each other, and F with no values at all. A comparison that broke symmetry on one
        // of them could make a sort give unpredictable orders or throw.
        var runners = Runners("A 1 5 2 3", "B 1 5 2 3", "C 0 5 2 3", "D 0 7 4 1", "E 2 1 9 9", "F 0 - - -");
        foreach (var placeView in new[] { false, true })
        {
            var compare = list.SelectComparison(option, placeView)!;
            foreach (var x in runners)
            {
                Assert.Equal(0, compare(x, x));
                foreach (var y in runners)
                {
                    // Only the signs are compared, because a comparison may return any positive or
                    // negative number.
                    Assert.Equal(Math.Sign(compare(x, y)), -Math.Sign(compare(y, x)));
                }
            }
        }
    }

    [Fact]
    public void Only_the_flag_value_1_counts_as_a_non_runner()
    {
        // By probability alone One would lead with 50. Flag 1 sends it last, while Two, with flag
        // 2, is still ranked by its 10, behind Zero with 20.
        var runners = Runners("Two 2 10", "One 1 50", "Zero 0 20");
        list.SortRunners(runners, 0, false);
        Assert.Equal(["Zero", "Two", "One"], runners.Select(r => r.Key));
    }

    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData(" 3 ", 3f)]
    [InlineData("1e2", 100f)]
    [InlineData("12,5", 0f)]
    [InlineData("", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData(null, 0f)]
    public void Numbers_parse_with_a_decimal_point_and_anything_else_counts_zero(string? text, float expected) =>
        Assert.Equal(expected, Values.Number(text));

    // "A {B C} D": names in order, braces around a group whose members may come in any order.
    private static bool Matches(string expected, string[] actual)
    {
        var groups = new List<HashSet<string>>();
        var open = false;
        foreach (var word in expected.Split(' '))
        {
            if (!open)
            {
                groups.Add([]);
            }
            // Traced on "Low {Blank Odd} Gone": Low is a group of its own, "{Blank" starts a group
            // and leaves it open, "Odd}" joins and closes it, and Gone starts the next.
            open = (open || word.StartsWith('{')) && !word.EndsWith('}');
            groups[^1].Add(word.Trim('{', '}'));
        }
        var i = 0;
        foreach (var group in groups)
        {
            // The length test comes first, so the slice can't run past the end when names are
            // missing.
            if (i + group.Count > actual.Length || !group.SetEquals(actual[i..(i + group.Count)]))
            {
                return false;
            }
            i += group.Count;
        }
        // Names left over after the last group also count as a mismatch.
        return i == actual.Length;
    }
}
