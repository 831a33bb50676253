using Furlong.App.Race;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.Engine.UI;

namespace Furlong.App.Punter;

/// <summary>
/// The short notice that a followed horse's race starts soon: checked every few seconds against the day on screen,
/// shown for a while over the foot of the screen, then hidden. A tap on it opens the race.
/// </summary>
public sealed class NoticeBand : Component
{
    /// <summary>The name of the object that carries the band's keeper.</summary>
    public const string ObjectName = "StartNoticeKeeper";

    public const double CheckEvery = 5;
    /// <summary>Seconds on the host's clock a line stays up: long enough to read at any time scale.</summary>
    public const double ShownFor = 8;

    public list? controller;
    public SceneObject? band;
    public Text? text;

    private double _nextCheck;
    private double _hideAt = double.MaxValue;
    private HorseRun? _shown;

    public HorseRun? Shown => _shown;

    protected override void Update()
    {
        if (controller == null || band == null || text == null) return;
        var time = Runtime.Time.Time;
        if (time >= _hideAt)
        {
            band.SetActive(false);
            _shown = null;
            _hideAt = double.MaxValue;
        }
        if (time < _nextCheck) return;
        _nextCheck = time + CheckEvery;
        if (RaceDay.TryOf(RaceInfo.GetData()) is not { } day) return;
        var now = controller.Clock();
        var due = controller.Notices.Due(RaceTimes.Runs(day, controller.Following.IsFollowed, now), now);
        if (due.Count == 0) return;
        controller.TellStartsSoon(due, now);
        _shown = due[0];
        var minutes = (int)Math.Ceiling((_shown.Start!.Value - now).TotalMinutes);
        text.Content = PunterTexts.StartsSoon(_shown.Runner.Name, _shown.CourseName, _shown.RaceLabel, minutes, Runtime)
            + (due.Count > 1 ? PunterTexts.AndMore(due.Count - 1, Runtime) : "");
        band.SetActive(true);
        Runtime.Log.Info("start notice: " + text.Content);
        _hideAt = time + ShownSeconds;
    }

    /// <summary>Shows a line that opens nothing, for <see cref="ShownFor"/> seconds; a tap hides it.</summary>
    public void Say(string line)
    {
        if (band == null || text == null) return;
        text.Content = line;
        band.SetActive(true);
        _shown = null;
        _hideAt = Runtime.Time.Time + ShownSeconds;
    }

    private double ShownSeconds => ShownFor * Runtime.Time.Scale;

    public void Open()
    {
        band?.SetActive(false);
        if (_shown is not { } run || controller == null) return;
        _shown = null;
        _hideAt = double.MaxValue;
        controller.OpenRace(run.Course, run.Race, run.Runner.Name);
    }
}
