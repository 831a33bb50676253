using System.Text.Json.Nodes;
using Furlong.App.Frame;
using Furlong.App.Race;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Race;

/// <summary>
/// A JSON null where the lists read a text or a list is none, as a missing key is: the day is shown, the screens read
/// what "none" gives, and the download goes on without the retry dialog.
/// </summary>
public sealed class NullValueTests : RaceScreenTest
{
    /// <summary>Three courses of two races; the second race of the first course is not predicted, for the ground.</summary>
    private static readonly JsonObject Card = JsonPaths.With(JsonPaths.With(SimpleDay(), "info[0].T[1].A", 0), "info[0].T[1].A_MSG", "ground");

    private bool DialogUp => App.Runtime.Find(NetworkErrorDialog.TemplateName) != null;

    private int RaceDayRequests => Server.Requests.Count(r => r.StartsWith("/predictorAPI/?", StringComparison.Ordinal));

    public static TheoryData<string, string, string> NullValues => new()
    {
        // the key set to null, what is read on screen, what it shows. The races of the first course read as
        // "label/comment" per row: a predicted race with runners has no comment, the second race "No Prediction
        // (ground)" as sent.
        { "", "races", "13:05/|13:40/No Prediction (ground)" },
        { "info[0].T[0].H", "races", "13:05/RACE NOT SUITABLE|13:40/No Prediction (ground)" },
        { "info[0].T", "races", "" },
        { "info[0].T[1].A_MSG", "races", "13:05/|13:40/No Prediction" },
        { "info[0].T[0].T", "races", "/|13:40/No Prediction (ground)" },
        { "info[0].T[0].H[1].Q", "races", "13:05/|13:40/No Prediction (ground)" },
        { "info[1].R", "courses", "Course 0||Course 2" },
        { "info", "courses", "" },
        { "date", "title", "" },
        { "info[0].D", "heading", "" },
    };

    [Theory]
    [MemberData(nameof(NullValues))]
    public void A_null_where_a_text_or_a_list_is_read_is_none_and_the_day_is_shown(string key, string read, string expected)
    {
        Document = key.Length == 0 ? Card : JsonPaths.With(Card, key, null);
        App.Start();
        Assert.True(App.Host.RunUntilReal(() => App.Screen != null && RaceDayRequests == 1 && Screen.m_client?.isRunning() == true),
            "the race screen did not take over");
        Assert.False(DialogUp, "the retry dialog came up for a document that reads well");
        Assert.Equal(expected, Read(read));
        // The next download brings the same document: it is taken, and the dialog does not come back.
        App.Host.Step(300);
        Assert.True(App.Host.RunUntilReal(() => RaceDayRequests == 2 && !Screen.m_UpdateOddsBGImage!.ActiveSelf && Screen.m_client!.isRunning()),
            "the refresh was not answered");
        Assert.False(DialogUp, "the retry dialog came up at the refresh");
    }

    private string Read(string what)
    {
        switch (what)
        {
            case "courses":
                return string.Join("|", Rows(list.LISTTYPE.CORSE_LIST).Select(Label));
            case "title":
                return Screen.top_title[0]!.GetComponentsInChildren<Text>()[0].Content;
            default:
                Screen.OnClick(0);
                if (what == "heading") return Screen.top_title[1]!.FindChild(Scenes.ListScene.RaceLine)!.GetComponent<Text>()!.Content;
                return string.Join("|", Rows(list.LISTTYPE.TIME_LIST).Select(row => AppHost.TextsOf(row) is var t ? t[0] + "/" + t[1] : ""));
        }
    }
}
