using System.Globalization;
using System.Text.Json;
using Furlong.App.Keyboard;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using Furlong.Engine.Input;
using Furlong.Engine.UI;

namespace Furlong.App.Tests.Card;

/// <summary>
/// A value runner's card on the pinned demo day: its edge and fair price read as its row's, its follow
/// button follows the horse and fills the row's heart, and the keys reach its buttons and close it.
/// </summary>
public sealed partial class RaceCardScreenTests
{
    private static double Number(JsonElement runner, string key) => double.Parse(runner.GetProperty(key).GetString()!, CultureInfo.InvariantCulture);

    /// <summary>A runner of a race to come whose market price (Y) is longer than its fair one (V), with fractions that differ.</summary>
    private (int Course, int Race, JsonElement Runner) FindValueRunner()
    {
        var courses = _served.GetProperty("info").EnumerateArray().ToList();
        for (var c = 0; c < courses.Count; c++)
        {
            var races = courses[c].GetProperty("T").EnumerateArray().ToList();
            for (var r = 0; r < races.Count; r++)
            {
                var runners = races[r].GetProperty("H").EnumerateArray().ToList();
                if (runners.Count == 0 || runners.Any(h => h.GetProperty("U").GetInt64() != -1)) continue;
                foreach (var h in runners)
                {
                    if (h.GetProperty("NR_FLAG").GetInt64() == 0 && Number(h, "Y") > Number(h, "V") && h.GetProperty("F").GetString() != h.GetProperty("Z").GetString())
                    {
                        return (c, r, h);
                    }
                }
            }
        }
        throw new InvalidOperationException("the pinned day has no value runner to come");
    }

    private SceneObject OpenCard(int course, int race, string name)
    {
        var row = Open(course, race).First(r => AppHost.TextsOf(r).FirstOrDefault() == name);
        _app!.Host.TapAt(row.Rect.WorldRect.Center);
        _app.Host.Frames(2);
        return _app.Runtime.Find(list.HistoryDialogObject)!;
    }

    [Fact]
    public void A_value_runners_card_gives_its_edge_and_fair_price_and_follows_the_horse()
    {
        var (course, race, runner) = FindValueRunner();
        var name = runner.GetProperty("name").GetString()!;
        var dialog = OpenCard(course, race, name);
        Assert.NotNull(dialog);

        // The edge by hand: win chance x decimal market price - 1, in whole percent from 10 % up, else to one place.
        var edge = (Number(runner, "P") / 100 * Number(runner, "Y")) - 1;
        var percent = edge * 100;
        var edgeText = (percent >= 0 ? "+" : "") + (Math.Abs(percent) < 9.95 ? percent.ToString("0.0", CultureInfo.InvariantCulture)
            : Math.Round(percent, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture)) + "%";
        var page = File.ReadAllText(predictorDATA.DataPath("horase_data.html"));
        Assert.Contains($"<th align=\"left\">Value</th><td>{edgeText}</td>", page, StringComparison.Ordinal);
        // Fractional odds are on: the fair fraction (F) below the market's (Z), "<" escaped for the page.
        Assert.Contains($"<th align=\"left\">Fair price</th><td>{runner.GetProperty("F").GetString()} &lt; {runner.GetProperty("Z").GetString()}</td>", page,
            StringComparison.Ordinal);

        var follow = dialog.FindChild(DialogTemplates.CardObject)!.FindChild(RunnerToolsTemplate.Strip)!.FindChild(RunnerToolsTemplate.FollowButton)!;
        Assert.Equal("Follow", follow.GetComponentInChildren<Text>()!.Content);
        _app!.Host.Tap(RunnerToolsTemplate.FollowButton);
        _app.Host.Frames(1);
        Assert.Equal("Following", follow.GetComponentInChildren<Text>()!.Content);
        Assert.True(_app.Screen!.Following.IsFollowed(name));
        // The row beneath fills its heart at once, with no rebuild of the table.
        var row = _app.Rows(list.LISTTYPE.HORSE_LIST).First(r => AppHost.TextsOf(r).FirstOrDefault() == name);
        var heart = row.FindChild(Furlong.App.Punter.RunnerMarks.FollowName)!.FindChild(Furlong.App.Punter.RunnerMarks.HeartName)!.GetComponent<Image>()!;
        Assert.Equal(_app.Runtime.Sprites.Get(PunterSprites.Followed), heart.Sprite);
        _app.Host.Tap(RunnerToolsTemplate.FollowButton);
        _app.Host.Frames(1);
        Assert.Equal("Follow", follow.GetComponentInChildren<Text>()!.Content);
        Assert.False(_app.Screen.Following.IsFollowed(name));
        Assert.Equal(_app.Runtime.Sprites.Get(PunterSprites.NotFollowed), heart.Sprite);
    }

    [Fact]
    public void Tab_and_the_arrows_reach_the_cards_buttons_enter_presses_and_escape_closes_it()
    {
        var (course, race, runner) = FindValueRunner();
        var name = runner.GetProperty("name").GetString()!;
        OpenCard(course, race, name);
        var ring = _app!.Runtime.Find(FocusRing.Name)!.GetComponent<FocusRing>()!;
        var reached = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            _app.Host.PressKey(i % 2 == 0 ? Key.Tab : Key.Down);
            _app.Host.Frames(1);
            reached.Add(ring.Target!.Name);
        }
        Assert.Contains(RunnerToolsTemplate.FollowButton, reached);
        Assert.Contains(RunnerToolsTemplate.NoteButton, reached);
        Assert.Contains(RunnerToolsTemplate.BetButton, reached);

        // Up back onto the follow button, Enter follows the horse.
        while (ring.Target!.Name != RunnerToolsTemplate.FollowButton)
        {
            _app.Host.PressKey(Key.Up);
            _app.Host.Frames(1);
        }
        _app.Host.PressEnter();
        _app.Host.Frames(1);
        Assert.True(_app.Screen!.Following.IsFollowed(name));

        // Escape over the note dialog closes that dialog alone; a second Escape closes the card.
        _app.Host.Tap(RunnerToolsTemplate.NoteButton);
        _app.Host.Frames(1);
        _app.Host.PressBack();
        _app.Host.Frames(1);
        Assert.Null(_app.Runtime.Find(RunnerToolsTemplate.NoteDialog));
        Assert.NotNull(_app.Runtime.Find(list.HistoryDialogObject));
        _app.Host.PressBack();
        _app.Host.Frames(1);
        Assert.Null(_app.Runtime.Find(list.HistoryDialogObject));
        // The screen beneath is answerable again: another runner's card opens.
        Assert.NotNull(OpenCard(course, race, name));
    }
}
