/*
 * Writes real log files in a temporary folder and checks how the sink cuts an oversized line and
 * moves full files aside. Each test closes its sink before reading, so that everything is on disk
 * and the file is free.
 */
namespace Furlong.Engine.Tests.Diagnostics;

public sealed class RotatingFileSinkTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test keeps the numbered files of one from being counted by another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "furlong-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string LogFile => Path.Combine(_root, "furlong.log");

    [Fact]
    public void One_huge_line_is_cut_and_keeps_the_lines_before_it_in_the_file()
    {
        using (var sink = new RotatingFileSink(LogFile, maxBytes: 1 << 20))
        {
            sink.Write(DateTimeOffset.UnixEpoch, LogLevel.Info, "before");
            // The message is 10 characters of prefix and 10,000,000 of filler, hence the 10000010
            // in the cut note.
            sink.Write(DateTimeOffset.UnixEpoch, LogLevel.Info, "Received: " + new string('x', 300_000_000 / 30));
            sink.Write(DateTimeOffset.UnixEpoch, LogLevel.Info, "after");
        }

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" before", lines[0]);
        // 1 MB / 8 characters of the message are kept.
        Assert.Contains("Received: " + new string('x', 131_072 - 10) + "... (cut: 10000010 characters)", lines[1]);
        Assert.EndsWith(" after", lines[2]);
        // The cut line leaves the file under its 1 MB limit, so nothing has moved aside.
        Assert.False(File.Exists(LogFile + ".1"));
    }

    [Fact]
    public void The_file_moves_aside_once_it_passes_its_size()
    {
        using (var sink = new RotatingFileSink(LogFile, maxBytes: 1000, keep: 2))
        {
            // Each line holds at least 87 characters, so 12 lines pass the 1000-byte limit and 30
            // lines force at least two moves.
            for (var i = 0; i < 30; i++) sink.Write(DateTimeOffset.UnixEpoch, LogLevel.Info, $"line {i} " + new string('y', 80));
        }
        Assert.True(new FileInfo(LogFile).Length < 1000);
        // The line that passes the limit stays in the old file, so a file moved aside is never
        // shorter than the limit.
        Assert.True(new FileInfo(LogFile + ".1").Length >= 1000);
        Assert.True(File.Exists(LogFile + ".2"));
        Assert.False(File.Exists(LogFile + ".3"));
        Assert.Contains("line 29 ", File.ReadAllText(LogFile));
    }
}
