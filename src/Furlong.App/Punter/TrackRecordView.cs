using Furlong.Engine.Storage;
using System.Globalization;
using System.Text;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.Engine.Routines;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>
/// The service's track record over the days before the day on screen: each day's results document read from its
/// cache in the data directory or downloaded in the background, one at a time, with the progress shown; the
/// record is drawn again as each day arrives. A day that cannot be had is left out and counted.
/// </summary>
public sealed class TrackRecordView : Component
{
    public const string TemplateName = "TrackRecordPanel";
    public const int Days = 30;

    public RectTransform? content;
    public Text? status;

    private readonly List<(DateOnly Day, RaceDay Results)> _days = [];
    private PredictorWebClient? _client;
    private int _failed;

    public TrackRecord? Record { get; private set; }

    /// <summary>The service's and the market's forecast scores over the same days.</summary>
    public ForecastScores? Scores { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Starts on the days before <paramref name="today"/>; <paramref name="url"/> gives a day's results address.</summary>
    public void Load(DateOnly today, Func<string, string> url, string cacheDirectory)
    {
        _client = new SceneObject(Runtime, "TrackRecordClient", Owner).AddComponent<PredictorWebClient>();
        StartRoutine(LoadDays(today, url, cacheDirectory));
    }

    private IEnumerator<object?> LoadDays(DateOnly today, Func<string, string> url, string cacheDirectory)
    {
        for (var k = 1; k <= Days; k++)
        {
            if (status != null) status.Content = PunterTexts.Loading(k - 1, Days, Runtime);
            var day = today.AddDays(-k);
            var key = day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            var cache = Path.Combine(cacheDirectory, key + ".json");
            var results = Cached(cache);
            if (results == null)
            {
                DownloadOutcome? outcome = null;
                _client!.Init(url(key));
                _client.Get(null, c => outcome = c.Read(DocumentKind.Results, predictorDATA.Limits), 0, this);
                yield return new WaitUntil(() => outcome != null);
                if (outcome!.Tree is { } tree)
                {
                    results = RaceDay.Of(tree);
                    Keep(cache, _client.Text!);
                }
                else
                {
                    Runtime.Log.Warning($"track record: the results of {key} could not be had: {outcome.Cause}");
                }
            }
            if (results == null) _failed++;
            else _days.Add((day, results));
            Record = TrackRecord.Of(_days);
            Scores = ForecastScores.Of(_days.Select(d => d.Results));
            Draw();
        }
        Finished = true;
        if (status != null) status.Content = PunterTexts.Loaded(Days, _failed, Runtime);
    }

    /// <summary>A day's results from its cache file; a file that fails its check is set aside and downloaded anew.</summary>
    private RaceDay? Cached(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var reading = RaceDocument.Read(File.ReadAllText(path), DocumentKind.Results, predictorDATA.Limits);
            if (reading.Tree is { } tree) return RaceDay.Of(tree);
            AtomicFile.SetAside(path, "cached results", reading.Failure ?? "unreadable", Runtime.Log);
        }
        catch (IOException e)
        {
            Runtime.Log.Warning($"cached results {Path.GetFileName(path)} could not be read: {e.Message}");
        }
        return null;
    }

    private void Keep(string path, string text)
    {
        try
        {
            AtomicFile.Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning($"results {Path.GetFileName(path)} could not be cached: {e.Message}");
        }
    }

    private void Draw()
    {
        if (content == null || Record is not { } record) return;
        var rt = Runtime;
        foreach (var row in content.Owner.Children.ToList()) row.Destroy();
        var list = content.Owner;
        PunterRows.Add(list, PunterEntry.Section(PunterTexts.Calibration.In(rt)), _ => { });
        foreach (var band in record.Calibration.Where(b => b.Runners > 0)) BandRow(list, band);
        PunterRows.Add(list, PunterEntry.Section(PunterTexts.Brier.In(rt)), _ => { });
        TextRow(list, PunterTexts.BrierLine(record.ServiceBrier, record.MarketBrier, record.ScoredRunners, rt), "");
        if (Scores is { } scores) ScoreRows(list, scores);
        PunterRows.Add(list, PunterEntry.Section(PunterTexts.ValueReturn.In(rt)), _ => { });
        TextRow(list, PunterTexts.Total.In(rt), PunterTexts.Bets(record.Bets, record.Profit, rt));
        foreach (var day in record.Days.Reverse())
            TextRow(list, PunterTexts.DayLabel(day.Day, rt), PunterTexts.Bets(day.Bets, day.Profit, rt));
    }

    /// <summary>The forecast scores: each score of both with the skill, its difference's interval unless the races are too few.</summary>
    private void ScoreRows(SceneObject list, ForecastScores scores)
    {
        var rt = Runtime;
        PunterRows.Add(list, PunterEntry.Section(ForecastTexts.Heading.In(rt)), _ => { });
        if (scores.LogLoss is { } logLoss && scores.Brier is { } brier)
        {
            var judged = !scores.TooFewRaces;
            TextRow(list, ForecastTexts.LogLoss(logLoss, judged, rt), "");
            if (judged) TextRow(list, ForecastTexts.LogLossDifference(logLoss, rt), "");
            TextRow(list, ForecastTexts.Brier(brier, judged, rt), "");
            if (judged) TextRow(list, ForecastTexts.BrierDifference(brier, rt), "");
        }
        TextRow(list, ForecastTexts.Races(scores, rt), "");
    }

    /// <summary>A band: its range, two bars on one scale (predicted above, won below) and the figures.</summary>
    private void BandRow(SceneObject list, CalibrationBand band)
    {
        var row = Panel(list, "Band", Theme.RowEven).Owner;
        row.Rect.SizeDelta = new(0, 64);
        Label(row, "Range", PunterTexts.Band(band.From, band.To), Theme.FontSmall, Theme.TextDark, bold: true).Owner.Rect.Place(16, 6, 96, 24);
        const float left = 116, right = 24;
        // One scale for every band, 0 to 100 % across the width the panel has.
        var scale = Node(row, "Scale");
        scale.Rect.Stretch(left, 0, right, 0);
        Bar(scale, "Predicted", Theme.Grey, band.Predicted, 10);
        Bar(scale, "Won", Theme.Button, band.Observed, 22);
        Label(row, "Figures", PunterTexts.BandFigures(band.Predicted, band.Observed, band.Runners, Runtime), 14, Theme.TextDark).Owner.Rect.TopBand(36, 22, left, right);
    }

    /// <summary>A bar as long as its percentage of the scale, and never too short to see.</summary>
    private static void Bar(SceneObject scale, string name, Color color, double percent, float y)
    {
        var bar = Panel(scale, name, color).Owner.Rect;
        bar.TopBand(y, 8, 0, 0);
        bar.AnchorMax = new((float)Math.Clamp(percent / 100, 0, 1), 0);
        bar.SizeDelta = new(2, 8);
    }

    /// <summary>A line of text; with nothing on the right its left text has the whole width.</summary>
    private static void TextRow(SceneObject list, string left, string right)
    {
        var row = Panel(list, "Line", Theme.RowEven).Owner;
        row.Rect.SizeDelta = new(0, 44);
        Label(row, "Left", left, Theme.FontSmall, Theme.TextDark).Owner.Rect.TopBand(0, 44, 16, right.Length == 0 ? 16 : 244);
        if (right.Length > 0) Label(row, "Right", right, Theme.FontSmall, Theme.TextDark, TextAlign.MiddleRight, bold: true).Owner.Rect.PlaceRight(16, 0, 228, 44);
    }
}
