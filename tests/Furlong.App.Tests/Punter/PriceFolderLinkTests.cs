using Furlong.App.Punter;
using Furlong.Engine.Storage;
using static Furlong.App.Tests.Punter.PunterDays;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Punter;

/// <summary>A prices folder that is a link out of the data folder would have the app read, write and remove files it does not own.</summary>
public sealed class PriceFolderLinkTests() : DiskTest("furlong-price-links-")
{
    private static readonly DateOnly Today = new(2026, 12, 23);

    private static Furlong.App.Service.RaceDay Download(string alpha) =>
        Of(Day("d", 1, Course("Ascot", Furlong.App.Tests.Support.DocumentBuilder.Race("13:05", Runner("Alpha", "30", alpha, "3.0")))));

    public static TheoryData<string, bool> Links => new()
    {
        // how the data folder's "prices" leads to a folder of price files, and whether it leads out of the data folder
        { "an absolute link out", true },
        { "a relative link out", true },
        { "a link to a link out", true },
        { "a link to a folder inside", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_prices_folder_leading_out_of_the_data_folder_is_not_read_written_or_pruned(string how, bool leadsOut)
    {
        var data = Directory.CreateDirectory(Path.Combine(Folder, "data")).FullName;
        var target = leadsOut ? Path.Combine(Folder, "outside") : Path.Combine(data, "kept");
        // Today's file there holds Alpha at 5.0 since 0; a file of 1 December is more than seven days old.
        var there = new PriceHistoryFile(target, Log);
        var stored = new PriceHistory(Today);
        stored.Record(Download("5.0"), 0);
        there.Save(stored);
        var old = Path.Combine(target, "prices-2026-12-01.json");
        File.WriteAllText(old, "an old day");
        var todayFile = there.PathOf(Today);
        var todayBytes = File.ReadAllBytes(todayFile);
        var prices = Path.Combine(data, "prices");
        switch (how)
        {
            case "a relative link out":
                Directory.CreateSymbolicLink(prices, Path.Combine("..", "outside"));
                break;
            case "a link to a link out":
                Directory.CreateSymbolicLink(Path.Combine(data, "hop"), target);
                Directory.CreateSymbolicLink(prices, Path.Combine(data, "hop"));
                break;
            default:
                Directory.CreateSymbolicLink(prices, target);
                break;
        }
        var writes = new BackgroundWriter(Log);
        var book = new PriceBook(new PriceHistoryFile(prices, Log), writes, Log);

        // The download's stamp is 1, Alpha at 4.0.
        book.Record(Download("4.0"), DateTimeOffset.UnixEpoch);
        book.Record(Download("3.5"), DateTimeOffset.UnixEpoch);
        Assert.True(writes.Flush(TimeSpan.FromSeconds(30)));

        var refusals = Sink.Lines.Where(l => l.Message.StartsWith("the price history folder", StringComparison.Ordinal)).ToList();
        if (leadsOut)
        {
            Assert.Equal([new PricePoint(1, 4.0), new PricePoint(1, 3.5)], book.Of("Ascot", "13:05", "Alpha"));
            Assert.Equal(todayBytes, File.ReadAllBytes(todayFile));
            Assert.Equal("an old day", File.ReadAllText(old));
            var line = Assert.Single(refusals);
            Assert.Equal($"the price history folder {prices} is a link leading out of {data}; the history is kept in memory only", line.Message);
        }
        else
        {
            Assert.Equal([new PricePoint(0, 5.0), new PricePoint(1, 4.0), new PricePoint(1, 3.5)], book.Of("Ascot", "13:05", "Alpha"));
            Assert.NotEqual(todayBytes, File.ReadAllBytes(todayFile));
            Assert.False(File.Exists(old), "the old day was not pruned");
            Assert.Empty(refusals);
        }
    }
}
