/*
 * Builds race-day documents whose first race and first runner carry a "card" object, parses them
 * through RaceDocument.Read and RaceDay.Of, and compares the resulting Facts objects with expected
 * values. Two factory methods give the good JSON, and two tables, keyed by the same JSON keys,
 * give the property and value each key must yield. Most tests alter a key or two of a fresh card,
 * pass both cards to Read, then check the facts with AssertAll or directly. The day's
 * DroppedCardValues line is the second thing checked: null when nothing was refused, otherwise a
 * count and the first refusal.
 */
using System.Text.Json.Nodes;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using AppJsonNode = Furlong.App.Service.JsonNode;

namespace Furlong.App.Tests.Card;

/// <summary>
/// The race-card objects of a race and a runner read field by field: a sound card reads whole, and a value of the
/// wrong type or out of bounds is dropped alone, with one log line for the document, never the document.
/// </summary>
public sealed class CardReadingTests
{
    /// <summary>A race card with every key, and the property each key reads into with the value it must read as.</summary>
    private static JsonObject RaceCardJson() => new()
    {
        ["name"] = "Winter Novices' Hurdle",
        ["yards"] = 4510,
        ["type"] = "HURDLE",
        ["surface"] = "TURF",
        ["going"] = "GS",
        ["class"] = 2,
        ["grade"] = "G2",
        ["handicap"] = false,
        ["min_age"] = 4,
        ["max_age"] = 7,
        ["sexes"] = "FM",
        ["prize"] = 25000,
        ["currency"] = "GBP",
        ["ew_places"] = 3,
        ["ew_fraction"] = 5,
        ["off"] = "2026-12-23T13:30:00Z",
        ["declared"] = 9,
        ["time"] = 301.4,
    };

    /// <summary>
    /// Returns a new object on each call, because a test may overwrite keys in it and because a
    /// JSON node can have only one parent, which it gains when Read attaches it to a runner. A key
    /// added here is checked only once RunnerExpected has an entry for it, since AssertAll walks
    /// that table and not this JSON.
    /// </summary>
    private static JsonObject RunnerCardJson() => new()
    {
        ["cloth"] = 7,
        ["stall"] = 4,
        ["age"] = 5,
        ["sex"] = "G",
        ["lb"] = 161,
        ["or"] = 132,
        ["jockey"] = "J. Harlow",
        ["claim"] = 3,
        ["trainer"] = "P. Nolan",
        ["form"] = "1-2P31",
        ["days"] = 21,
        ["headgear"] = "T",
        ["first_time"] = true,
        ["colours"] = new JsonArray("#112233", "#FFFFFF"),
        ["pattern"] = "HOOPS",
        ["comment"] = "Won well last time",
        ["pos"] = "2",
        ["btn"] = 1.5,
        ["sp"] = "11/4",
    };

    /// <summary>
    /// Values are compared as boxed objects, so their runtime type counts as well as their amount:
    /// the prize is written 25000L because an int 25000 would not equal a long. The property names
    /// are plain strings looked up by reflection, so renaming a property of the race facts breaks
    /// the tests at run time, not at compile time.
    /// </summary>
    private static readonly Dictionary<string, (string Property, object Value)> RaceExpected = new()
    {
        ["name"] = ("Name", "Winter Novices' Hurdle"),
        ["yards"] = ("Yards", 4510),
        ["type"] = ("Type", "HURDLE"),
        ["surface"] = ("Surface", "TURF"),
        ["going"] = ("Going", "GS"),
        ["class"] = ("Class", 2),
        ["grade"] = ("Grade", "G2"),
        ["handicap"] = ("Handicap", false),
        ["min_age"] = ("MinAge", 4),
        ["max_age"] = ("MaxAge", 7),
        ["sexes"] = ("Sexes", "FM"),
        ["prize"] = ("Prize", 25000L),
        ["currency"] = ("Currency", "GBP"),
        ["ew_places"] = ("EachWayPlaces", 3),
        ["ew_fraction"] = ("EachWayFraction", 5),
        ["off"] = ("Off", new DateTimeOffset(2026, 12, 23, 13, 30, 0, TimeSpan.Zero)),
        ["declared"] = ("Declared", 9),
        ["time"] = ("WinningTime", 301.4),
    };

    /// <summary>
    /// The colours entry is one string although the JSON holds an array: AssertAll joins a list
    /// property with spaces before comparing, so "#112233" and "#FFFFFF" become "#112233 #FFFFFF",
    /// and their order matters.
    /// </summary>
    private static readonly Dictionary<string, (string Property, object Value)> RunnerExpected = new()
    {
        ["cloth"] = ("Cloth", 7),
        ["stall"] = ("Stall", 4),
        ["age"] = ("Age", 5),
        ["sex"] = ("Sex", "G"),
        ["lb"] = ("Pounds", 161),
        ["or"] = ("Rating", 132),
        ["jockey"] = ("Jockey", "J. Harlow"),
        ["claim"] = ("Claim", 3),
        ["trainer"] = ("Trainer", "P. Nolan"),
        ["form"] = ("Form", "1-2P31"),
        ["days"] = ("Days", 21),
        ["headgear"] = ("Headgear", "T"),
        ["first_time"] = ("FirstTime", true),
        ["colours"] = ("Colours", "#112233 #FFFFFF"),
        ["pattern"] = ("Pattern", "HOOPS"),
        ["comment"] = ("Comment", "Won well last time"),
        ["pos"] = ("Position", "2"),
        ["btn"] = ("Beaten", 1.5),
        ["sp"] = ("StartingPrice", "11/4"),
    };

    /// <summary>Per key, values that must be dropped: the wrong JSON type, and just past each bound or outside the codes.</summary>
    public static TheoryData<string, string, string> BadValues() => new()
    {
        { "race", "name", "42" }, { "race", "name", "\"\"" }, { "race", "name", "\"" + new string('x', 121) + "\"" },
        { "race", "yards", "\"4510\"" }, { "race", "yards", "879" }, { "race", "yards", "8801" }, { "race", "yards", "4510.5" },
        { "race", "type", "\"Hurdle\"" }, { "race", "type", "1" },
        { "race", "surface", "\"GRASS\"" }, { "race", "going", "\"Good\"" }, { "race", "going", "[\"GD\"]" },
        { "race", "class", "0" }, { "race", "class", "8" }, { "race", "grade", "\"G4\"" },
        { "race", "handicap", "1" }, { "race", "handicap", "\"true\"" },
        { "race", "min_age", "1" }, { "race", "max_age", "21" }, { "race", "sexes", "\"X\"" },
        { "race", "prize", "-1" }, { "race", "prize", "100000001" }, { "race", "currency", "\"gbp\"" }, { "race", "currency", "\"POUND\"" },
        { "race", "ew_places", "0" }, { "race", "ew_fraction", "6" },
        { "race", "off", "\"13:30\"" }, { "race", "off", "\"2026-12-23T13:30:00\"" }, { "race", "off", "1766496600" },
        { "race", "declared", "41" }, { "race", "time", "19.9" }, { "race", "time", "\"5:01\"" },
        { "runner", "cloth", "0" }, { "runner", "cloth", "41" }, { "runner", "stall", "\"4\"" },
        { "runner", "age", "1" }, { "runner", "sex", "\"gelding\"" }, { "runner", "lb", "83" }, { "runner", "lb", "197" },
        { "runner", "or", "-1" }, { "runner", "or", "201" }, { "runner", "jockey", "{}" }, { "runner", "jockey", "\"" + new string('j', 61) + "\"" },
        { "runner", "claim", "11" }, { "runner", "trainer", "\"\"" },
        { "runner", "form", "\"1-2X31\"" }, { "runner", "form", "123" }, { "runner", "form", "\"123456789012345678901\"" },
        { "runner", "days", "0" }, { "runner", "days", "3651" }, { "runner", "headgear", "\"blinkers\"" }, { "runner", "first_time", "\"yes\"" },
        { "runner", "colours", "\"#112233\"" }, { "runner", "colours", "[]" }, { "runner", "colours", "[\"#112233\",\"red\"]" },
        { "runner", "colours", "[\"#1\",\"#2\",\"#3\",\"#4\"]" }, { "runner", "colours", "[\"#112233\",\"#112233\",\"#112233\",\"#112233\"]" },
        { "runner", "pattern", "\"TARTAN\"" }, { "runner", "comment", "\"" + new string('c', 201) + "\"" },
        { "runner", "pos", "\"0\"" }, { "runner", "pos", "\"41\"" }, { "runner", "pos", "\"FELL\"" }, { "runner", "pos", "2" },
        { "runner", "btn", "-0.5" }, { "runner", "btn", "\"1.5\"" },
        { "runner", "sp", "\"2.75\"" }, { "runner", "sp", "\"0/1\"" }, { "runner", "sp", "\"11/\"" }, { "runner", "sp", "\"1001/1\"" },
    };

    [Fact]
    public void A_sound_card_reads_whole_and_logs_nothing()
    {
        var (race, runner, day) = Read(RaceCardJson(), RunnerCardJson());
        AssertAll(RaceExpected, race!, except: null);
        AssertAll(RunnerExpected, runner!, except: null);
        // Finished is not in the expected table as it has no card key of its own; with "pos" given
        // as the string "2" it must come out as the number 2.
        Assert.Equal(2, runner!.Finished);
        Assert.Null(day.DroppedCardValues);
    }

    /// <summary>
    /// Each case replaces one key of an otherwise good card. For "runner", "lb", "197", the race
    /// facts must match in full, the runner's Pounds must be null while its other properties keep
    /// their values, and the log line must count one value and name "lb".
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_dropped_alone(string level, string key, string bad)
    {
        var raceCard = RaceCardJson();
        var runnerCard = RunnerCardJson();
        (level == "race" ? raceCard : runnerCard)[key] = System.Text.Json.Nodes.JsonNode.Parse(bad);

        var (race, runner, day) = Read(raceCard, runnerCard);

        // The level that was not altered gets a null exception, so its whole table is compared;
        // the altered level must read null for the bad key alone. For colours the whole list goes:
        // one bad entry in ["#112233","red"] leaves no list, and still counts as one value.
        AssertAll(RaceExpected, race!, except: level == "race" ? key : null);
        AssertAll(RunnerExpected, runner!, except: level == "runner" ? key : null);
        // The other runner and race of the document are untouched, and the day is the document's.
        Assert.Equal(["Alpha", "Bravo"], day.Course(0).Race(0).Runners.Select(r => r.Name));
        var line = day.DroppedCardValues;
        Assert.NotNull(line);
        Assert.StartsWith("race card: 1 value dropped", line, StringComparison.Ordinal);
        // The key is searched for with its quotation marks, so "age" cannot be satisfied by a line
        // that names "min_age".
        Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// "Evs" is neither a fraction nor a decimal, yet it must pass through unchanged and add
    /// nothing to the log line. The spelling matters: "evens" is one of the refused values in the
    /// test that counts several.
    /// </summary>
    [Fact]
    public void An_evens_starting_price_is_kept_as_the_service_writes_it()
    {
        var runnerCard = RunnerCardJson();
        runnerCard["sp"] = "Evs";
        var (_, runner, day) = Read(RaceCardJson(), runnerCard);
        Assert.Equal("Evs", runner!.StartingPrice);
        Assert.Null(day.DroppedCardValues);
    }

    /// <summary>
    /// Refused values from both levels go into one count: "going" on the race, "lb" and "sp" on the
    /// runner, three in all. The race's own value must be reported first. The line is compared in
    /// full, so its wording, the place and time, the quoted value and the order of the listed codes
    /// are all fixed here.
    /// </summary>
    [Fact]
    public void Many_bad_values_make_one_line_naming_the_count_and_the_first()
    {
        var raceCard = RaceCardJson();
        raceCard["going"] = "Good";
        var runnerCard = RunnerCardJson();
        runnerCard["lb"] = 300;
        runnerCard["sp"] = "evens";

        var (_, _, day) = Read(raceCard, runnerCard);

        Assert.Equal("race card: 3 values dropped for their type or bounds, the first at Kelso 13:30: \"going\" = \"Good\" is not one of "
            + "HY, SFT, GS, GD, GF, FM, SLW, STS, STD, STF, FST", day.DroppedCardValues);
    }

    /// <summary>
    /// A string, an array and a number stand in turn for the card of both the race and its first
    /// runner. Each card counts as a single dropped value, hence two, and Facts is null instead of
    /// an object with empty properties.
    /// </summary>
    [Theory]
    [InlineData("\"card\"")]
    [InlineData("[]")]
    [InlineData("7")]
    public void A_card_that_is_not_an_object_is_no_card_and_the_runner_stays(string bad)
    {
        var runner = DocumentBuilder.Runner("Alpha");
        runner["card"] = System.Text.Json.Nodes.JsonNode.Parse(bad);
        var race = DocumentBuilder.Race("13:30", runner, DocumentBuilder.Runner("Bravo"));
        // The text is parsed a second time because the node made for the runner already has a
        // parent and cannot be attached to the race too.
        race["card"] = System.Text.Json.Nodes.JsonNode.Parse(bad);
        var reading = RaceDocument.Read(DocumentBuilder.Day("Wednesday", 5, DocumentBuilder.Course("Kelso", race)).ToJsonString(), DocumentKind.RaceDay, DocumentLimits.Default);

        var day = RaceDay.Of(reading.Tree!);
        var read = day.Course(0).Race(0);
        Assert.Null(read.Facts);
        Assert.Null(read.Runners[0].Facts);
        Assert.Equal("Alpha", read.Runners[0].Name);
        Assert.StartsWith("race card: 2 values dropped", day.DroppedCardValues, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts the two cards on the first race and its first runner, serialises the day and reads it
    /// back, so values pass through real JSON text. Both cards become children of the document
    /// built here, so a caller must hand over cards not yet attached elsewhere.
    /// </summary>
    private static (RaceFacts? Race, RunnerFacts? Runner, RaceDay Day) Read(JsonObject raceCard, JsonObject runnerCard)
    {
        var first = DocumentBuilder.Runner("Alpha");
        first["card"] = runnerCard;
        var race = DocumentBuilder.Race("13:30", first, DocumentBuilder.Runner("Bravo"));
        race["card"] = raceCard;
        var text = DocumentBuilder.Day("Wednesday 23 December", 5, DocumentBuilder.Course("Kelso", race)).ToJsonString();
        var reading = RaceDocument.Read(text, DocumentKind.RaceDay, DocumentLimits.Default);
        // A document refused outright fails here with the reader's own reason, before Tree is
        // used; a bad card value must never make the document unreadable.
        Assert.True(reading.IsReadable, reading.Failure);
        var day = RaceDay.Of(reading.Tree!);
        var card = day.Course(0).Race(0);
        // Bravo is given no card, so its facts must be null in every test that comes through here;
        // this also shows that Alpha's card does not spill over to its neighbour.
        Assert.Null(card.Runners[1].Facts);
        return (card.Facts, card.Runners[0].Facts, day);
    }

    /// <summary>
    /// Checks each table entry against the property it names on the facts object. The entry whose
    /// key equals except must read null, which requires even number and true/false properties to be
    /// nullable; passing null for except compares them all.
    /// </summary>
    private static void AssertAll(Dictionary<string, (string Property, object Value)> expected, object facts, string? except)
    {
        foreach (var (key, (property, value)) in expected)
        {
            var read = facts.GetType().GetProperty(property)!.GetValue(facts);
            // Lists are flattened to text because the table holds a single string for them. A
            // dropped list is null, does not match this pattern, and so stays null for the check
            // below.
            if (read is IReadOnlyList<string> list) read = string.Join(' ', list);
            if (key == except) Assert.Null(read);
            else Assert.Equal(value, read);
        }
    }
}
