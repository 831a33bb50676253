using Furlong.App.Punter;
using Furlong.App.Race;

namespace Furlong;

public sealed partial class Tour
{
    /// <summary>The track record over the last 30 days' results, once they are all in.</summary>
    private IEnumerable<Func<bool>?> TrackRecord()
    {
        Tap("TrackRecord");
        yield return Until(() => Rt.Find(TrackRecordView.TemplateName)?.GetComponent<TrackRecordView>()?.Finished == true, 60);
        yield return Seconds(0.6);
        yield return Shot("13c-track-record");
        Rt.Input.BackPressed = true;
        yield return Until(() => Rt.Find(TrackRecordView.TemplateName) == null);
        yield return Seconds(0.4);
    }
}
