using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Race;

/// <summary>Text from the service reaches the log; a control character or line separator in it must not make a line of its own.</summary>
public sealed class LoggedTextTests : RaceScreenTest
{
    public LoggedTextTests() =>
        Server.Handler = q => q.Contains("&date=", StringComparison.Ordinal)
            ? Answer.Json(PastDay)
            : Answer.Json(Document.ToJsonString());

    /// <summary>
    /// A past day laid out over lines, as a server may send it, whose course name holds a line separator, a DEL and a
    /// next-line character: JSON lets all three stand unescaped in a string.
    /// </summary>
    private static string PastDay => Day("Tuesday 22 December", 50, Course("Past Bath", DocumentBuilder.Race("14:00", Runner("Won", u: 1))))
        .ToJsonString().Replace(",", ",\r\n", StringComparison.Ordinal)
        .Replace("Past Bath", "Past\u2028Bath\u007f\u0085", StringComparison.Ordinal);

    [Fact]
    public void A_downloaded_day_logged_whole_stays_one_line_with_its_controls_escaped()
    {
        App.StartToCourseList();
        App.Host.Tap(ListScene.ResultButton);
        App.Host.Frames(1);
        TapRow(Rows(list.LISTTYPE.CORSE_LIST)[0]);
        Assert.True(App.Host.RunUntilReal(() => App.Runtime.Ui.Enabled && Server.Requests.Any(r => r.Contains("&date=", StringComparison.Ordinal))));
        App.Host.Frames(2);
        var lines = App.Host.Memory.Lines.Select(l => l.Message).ToList();
        Assert.DoesNotContain(lines, l => l.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029'));
        // The whole day in one line: its line breaks as escapes between the values.
        Assert.Contains(lines, l => l.Contains(@"Past\u2028Bath\u007F\u0085", StringComparison.Ordinal) && l.Contains(@",\r\n""lastupdate""", StringComparison.Ordinal));
        Assert.Equal(["Past\u2028Bath\u007f\u0085"], Rows(list.LISTTYPE.CORSE_LIST).Select(Label));
    }
}
