using Furlong.App.Service;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Storage;

namespace Furlong.App.Punter;

/// <summary>
/// The price history of the racing day on screen: read from its file when the day is first seen, added to by
/// every race-day download, and written back off the frame thread whenever a price moved.
/// </summary>
public sealed class PriceBook(PriceHistoryFile file, BackgroundWriter writer, Log log)
{
    public PriceHistory? Today { get; private set; }

    /// <summary>
    /// Records a download. Its time is the document's update stamp, the moment its prices are of; a document without
    /// one is recorded at <paramref name="now"/>. The day is the document's calendar day, else the day of now.
    /// </summary>
    public void Record(RaceDay day, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(day);
        var date = day.CalendarDate ?? DateOnly.FromDateTime(now.LocalDateTime);
        if (Today?.Day != date)
        {
            // A book made again (the race screen loaded anew) reads the day its predecessor may still be writing.
            if (!writer.WaitFor(file.PathOf(date), TimeSpan.FromSeconds(5))) log.Warning("the price history was still being written when it was read");
            Today = file.Load(date);
            Prune(date);
        }
        // A write that fails is logged by the writer; the day's prices stay in memory and the next move writes them all.
        if (Today.Record(day, day.LastUpdate ?? now.ToUnixTimeSeconds())) file.SaveInBackground(Today, writer);
    }

    /// <summary>A runner's points today; none before the first download.</summary>
    public IReadOnlyList<PricePoint> Of(string course, string race, string runner) => Today?.Of(course, race, runner) ?? [];

    private void Prune(DateOnly date)
    {
        try
        {
            file.Prune(date);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("old price history files could not be removed: " + e.Message);
        }
    }
}
