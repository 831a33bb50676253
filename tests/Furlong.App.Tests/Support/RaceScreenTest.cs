using System.Text.Json.Nodes;
using Furlong.App.Config;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.UI;

namespace Furlong.App.Tests.Support;

/// <summary>
/// A race screen started against a scripted server that answers every race-day request with <see cref="Document"/>;
/// tests then put their own documents in place and drive the screen's operations.
/// </summary>
public abstract class RaceScreenTest : IDisposable
{
    protected RaceScreenTest(bool ads = false, Func<AppSettings, AppSettings>? configure = null)
    {
        Server.Handler = q => q.StartsWith("/predictorAPI/?", StringComparison.Ordinal)
            ? Answer.Json(Document.ToJsonString())
            : new Answer(404, "");
        App = new AppHost(Server.BaseAddress, adsEnabled: ads, configure: configure);
    }

    protected ScriptedServer Server { get; } = new();

    protected AppHost App { get; }

    protected JsonObject Document { get; set; } = DocumentBuilder.SimpleDay();

    protected list Screen => App.Screen!;

    public virtual void Dispose()
    {
        App.Dispose();
        Server.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Makes <paramref name="current"/> the shown document, with <paramref name="previous"/> (or itself) before it.</summary>
    protected static void Show(JsonObject current, JsonObject? previous = null)
    {
        predictorDATA.m_current_data = current.ToJsonString();
        predictorDATA.m_prev_current_data = (previous ?? current).ToJsonString();
        RaceInfo.SetData(Furlong.App.Service.JsonNode.Parse(predictorDATA.m_current_data));
    }

    protected IReadOnlyList<SceneObject> Rows(list.LISTTYPE type) => App.Rows(type);

    protected static string Label(SceneObject row) => AppHost.TextsOf(row)[0];

    protected static string Background(SceneObject row) => row.GetComponentsInChildren<Image>()[1].Sprite?.Name ?? "none";

    protected static Text Column(SceneObject row, string name) =>
        row.FindChild(ListTemplates.OddsObject)!.FindChild(name)!.GetComponentInChildren<Text>(includeInactive: true)!;

    protected void TapRow(SceneObject row) => App.Host.TapAt(row.Rect.WorldRect.Center);

    /// <summary>Serves <paramref name="document"/> and lets engine time pass to the next download and its answer.</summary>
    protected void RefreshWith(JsonObject document)
    {
        Document = document;
        var before = RaceDayDownloads;
        App.Host.Step(300);
        Assert.True(App.Host.RunUntilReal(() => RaceDayDownloads > before && !Screen.m_UpdateOddsBGImage!.ActiveSelf, 10), "the refresh did not happen");
        App.Host.Frames(3);
    }

    protected int RaceDayDownloads => Server.Requests.Count(r => r.StartsWith("/predictorAPI/?", StringComparison.Ordinal));

    protected int LogCount(string line) => App.Host.Memory.Lines.Count(l => l.Message == line);

    /// <summary>Starts to the course list, taps the track record in results mode and runs until its days are loaded.</summary>
    protected Furlong.App.Punter.TrackRecordView LoadedTrackRecord()
    {
        App.StartToCourseList();
        Screen.btn_result();
        App.Host.Frames(2);
        App.Host.Tap("TrackRecord");
        var view = App.Runtime.Find(Furlong.App.Punter.TrackRecordView.TemplateName)!.GetComponent<Furlong.App.Punter.TrackRecordView>()!;
        Assert.True(App.Host.RunUntilReal(() => view.Finished, 20), "the track record did not finish");
        return view;
    }
}
