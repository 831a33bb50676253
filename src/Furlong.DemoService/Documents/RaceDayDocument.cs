using System.Globalization;
using System.Text.Json;
using Furlong.DemoService.Generation;

namespace Furlong.DemoService.Documents;

/// <summary>The race-day document of one moment: the card with that tick's market and the placings of the races run.</summary>
internal static class RaceDayDocument
{
    public static byte[] Build(RaceDay day, DayMoment moment, DayExtras extras, bool racing = true) =>
        JsonText.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("date", DayTitle.Of(day.Date));
            w.WriteNumber("year", day.Date.Year);
            w.WriteNumber("month", day.Date.Month);
            w.WriteNumber("day", day.Date.Day);
            w.WriteNumber("lastupdate", moment.Stamp);
            w.WriteBoolean("needupdate", extras.NeedUpdate);
            WriteOptional(w, "message", extras.Message);
            WriteOptional(w, "new_user_message", extras.NewUserMessage);
            if (extras.Push is { } push)
            {
                w.WriteStartObject("msg_info");
                w.WriteNumber("msg_no", push.Number);
                w.WriteString("msg_text", push.Html);
                w.WriteEndObject();
            }

            w.WriteStartArray("info");
            foreach (var meeting in racing ? day.Meetings : [])
            {
                WriteMeeting(w, meeting, moment);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        });

    private static void WriteOptional(Utf8JsonWriter w, string key, string? value)
    {
        if (value is not null)
        {
            w.WriteString(key, value);
        }
    }

    private static void WriteMeeting(Utf8JsonWriter w, Meeting meeting, DayMoment moment)
    {
        w.WriteStartObject();
        w.WriteString("R", meeting.Course);
        w.WriteString("D", meeting.Heading);
        w.WriteStartArray("T");
        foreach (var race in meeting.Races)
        {
            WriteRace(w, race, meeting, moment);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteRace(Utf8JsonWriter w, Race race, Meeting meeting, DayMoment moment)
    {
        w.WriteStartObject();
        w.WriteString("T", race.Label);
        w.WriteNumber("A", race.Predicted ? 1 : 0);
        WriteOptional(w, "A_MSG", race.NoPredictionReason);
        var card = race.Runners.Count > 0 ? RaceCardBook.Of(race, meeting, moment.Date) : null;
        var run = moment.HasRun(race);
        if (card != null)
        {
            var off = new DateTimeOffset(moment.Date.ToDateTime(race.Off), moment.Offset);
            RaceCardWriter.WriteRace(w, card.Conditions, off, run ? FinishingOrder.WinningTime(race, card.Conditions) : null);
        }

        w.WriteStartArray("H");
        if (card != null)
        {
            var prices = MarketModel.Prices(race, moment);
            var placings = run ? MarketModel.Placings(race) : null;
            var finishes = placings != null ? FinishingOrder.Of(race, card.Conditions, placings, prices) : null;
            for (var i = 0; i < race.Runners.Count; i++)
            {
                WriteRunner(w, race.Runners[i], race.Predicted, prices[i], placings?[i] ?? -1, card.Runners[i], finishes?[i]);
            }
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteRunner(Utf8JsonWriter w, Runner runner, bool predicted, (int Num, int Den) price, int placing, RunnerCard card, Finish? finish)
    {
        w.WriteStartObject();
        w.WriteString("name", runner.Name);
        w.WriteNumber("NR_FLAG", runner.NonRunner ? 1 : 0);
        w.WriteNumber("W", runner.Marked ? 1 : 0);

        // A race without a prediction keeps its card and market but publishes no figures of the service's own.
        var fair = 1.0 / runner.Win;
        var placeFair = 1.0 / runner.Place;
        w.WriteString("P", predicted ? Percent(runner.Win) : string.Empty);
        w.WriteString("L", predicted ? Percent(runner.Place) : string.Empty);
        w.WriteString("V", predicted ? OddsLadder.DecimalText(fair) : string.Empty);
        w.WriteString("F", predicted ? OddsLadder.Fraction(OddsLadder.Nearest(fair)) : string.Empty);
        w.WriteString("Y", OddsLadder.DecimalText(OddsLadder.Decimal(price)));
        w.WriteString("Z", OddsLadder.Fraction(price));
        w.WriteString("M", predicted ? OddsLadder.DecimalText(placeFair) : string.Empty);
        w.WriteString("G", predicted ? OddsLadder.Fraction(OddsLadder.Nearest(placeFair)) : string.Empty);
        w.WriteNumber("S", runner.Stars);
        w.WriteNumber("U", placing);
        w.WriteString("Q", runner.History);
        RaceCardWriter.WriteRunner(w, card, finish);
        w.WriteEndObject();
    }

    private static string Percent(double chance) => (chance * 100).ToString("0.0", CultureInfo.InvariantCulture);
}
