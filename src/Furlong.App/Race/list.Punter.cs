using Furlong.App.Punter;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.App.Util;

namespace Furlong.App.Race;

/// <summary>The punter's lists opened from the course list's band, the search and the track record, and the way from their rows into a race.</summary>
public sealed partial class list
{
    public const int ValueNowShown = 50;

    /// <summary>The odds setting, read afresh as the runner table reads it when it is built: a list opened after a change follows it.</summary>
    private bool DecimalOddsWanted => Runtime.Preferences.GetInt(Overlays.setting.OddsKey, 1) == 0;

    public void OpenMarketMovers() => OpenPunterPanel(PunterTexts.MarketMovers, PunterTexts.MoversHelp, MoverEntries, PunterTexts.NoMovers);

    private DaySearch? m_search;
    private int m_search_notes;

    /// <summary>Opens the search over any list level of today's card.</summary>
    public void OpenSearch()
    {
        if (OpenPunterPanel(PunterTexts.Search, PunterTexts.Search, SearchEntries, PunterTexts.NothingFound) is { } panel) panel.AsSearch();
    }

    private IReadOnlyList<PunterEntry> SearchEntries(RaceDay day)
    {
        var query = (Runtime.Find(PunterPanel.TemplateName)?.GetComponent<PunterPanel>()?.Query) ?? "";
        // The day's names are folded once; a keystroke only compares.
        if (m_search?.Day != day || m_search_notes != Notes.Changes) (m_search, m_search_notes) = (new DaySearch(day, Notes.Of), Notes.Changes);
        var decimalOdds = DecimalOddsWanted;
        return [.. m_search.Find(query).Select(f => f.Runner is not { } runner
            ? new PunterEntry(f.Course, -1, "", day.Courses[f.Course].Name ?? "", PunterTexts.Races(day.Courses[f.Course].Races.Count, Runtime), "")
            : new PunterEntry(f.Course, f.Race, day.Courses[f.Course].Name + "  " + day.Courses[f.Course].Races[f.Race].Label, runner.Name,
                runner.IsNonRunner ? RowTexts.NonRunner.In(Runtime) : runner.Win + " %", runner.MarketOdds.Pick(decimalOdds) ?? "", Following.IsFollowed(runner.Name)))];
    }

    public void OpenMyHorses()
    {
        if (OpenPunterPanel(PunterTexts.MyHorses, PunterTexts.MyHorsesHelp, MyHorseEntries, PunterTexts.NoFollowed) is { } panel)
        {
            PunterPanelTemplate.SetAction(panel.Owner, Scenes.Texts.LedgerTexts.MyBets, OpenLedger);
        }
    }

    private IReadOnlyList<PunterEntry> MyHorseEntries(RaceDay day)
    {
        var decimalOdds = DecimalOddsWanted;
        return [.. RaceTimes.Runs(day, Following.IsFollowed, Clock()).Select(r => new PunterEntry(r.Course, r.Race, r.CourseName + "  " + r.RaceLabel,
            r.Runner.Name, r.Runner.Win + " %", r.Runner.MarketOdds.Pick(decimalOdds) ?? "", Followed: true))];
    }

    public void OpenValueNow()
    {
        if (OpenPunterPanel(PunterTexts.ValueNow, PunterTexts.ValueNowHelp, ValueEntries, PunterTexts.NoValue) is { } panel)
        {
            PunterPanelTemplate.SetAction(panel.Owner, Scenes.Texts.LedgerTexts.ExportCsv, () => PunterPanelTemplate.SetHelpText(panel.Owner,
                ExportCard() is { } path ? Scenes.Texts.LedgerTexts.Exported(path, Runtime) : Scenes.Texts.LedgerTexts.NotSaved.In(Runtime)));
        }
    }

    private PunterPanel? OpenPunterPanel(Phrase title, Phrase help, Func<RaceDay, IReadOnlyList<PunterEntry>> source, Phrase empty)
    {
        if (!Runtime.Templates.Contains(PunterPanel.TemplateName)) return null;
        ClosePunterPanel();
        var root = Runtime.Templates.Instantiate(PunterPanel.TemplateName)!;
        PunterPanelTemplate.SetHeading(root, title, help);
        var panel = root.GetComponent<PunterPanel>()!;
        panel.Bind(source, OpenRace, empty.In(Runtime));
        return panel;
    }

    /// <summary>A punter's list or the track record lies over the lists, which then take no keys.</summary>
    public bool PunterPanelOpen =>
        Runtime.Find(PunterPanel.TemplateName) is { IsDestroyed: false } || Runtime.Find(TrackRecordView.TemplateName) is { IsDestroyed: false };

    /// <summary>Closes the punter's list or the track record on screen; false when there is none.</summary>
    public bool ClosePunterPanel()
    {
        if ((Runtime.Find(PunterPanel.TemplateName) ?? Runtime.Find(TrackRecordView.TemplateName)) is not { IsDestroyed: false } panel) return false;
        panel.Destroy();
        return true;
    }

    /// <summary>The track record over the days before the day on screen, from results mode's date list.</summary>
    public void OpenTrackRecord()
    {
        if (RaceInfo.Day?.CalendarDate is not { } today || !Runtime.Templates.Contains(TrackRecordView.TemplateName)) return;
        ClosePunterPanel();
        var view = Runtime.Templates.Instantiate(TrackRecordView.TemplateName)!.GetComponent<TrackRecordView>()!;
        var saved = new PriceHistoryFile(Path.Combine(Runtime.DataDirectory, "prices"), Runtime.Log);
        view.Load(today, key => predictorDATA.URL + "&date=" + key, Path.Combine(Runtime.DataDirectory, "results"), saved.Load);
    }

    private IReadOnlyList<PunterEntry> ValueEntries(RaceDay day)
    {
        var decimalOdds = DecimalOddsWanted;
        var picks = ValueNow.Of(day);
        // A big day has hundreds; the list shows the largest edges and says how many it leaves out.
        var entries = picks.Take(ValueNowShown).Select(p => new PunterEntry(p.Course, p.Race, p.CourseName + "  " + p.RaceLabel, p.Runner.Name,
            ValueText.Working(p.Runner, decimalOdds), ValueText.Edge(p.Edge), Following.IsFollowed(p.Runner.Name))).ToList();
        if (picks.Count > ValueNowShown) entries.Add(PunterEntry.Section(PunterTexts.MoreValue(picks.Count - ValueNowShown, Runtime)));
        return entries;
    }

    private IReadOnlyList<PunterEntry> MoverEntries(RaceDay day)
    {
        var (shorteners, drifters) = MarketMovers.Of(day, DayPrices.Today);
        if (shorteners.Count == 0 && drifters.Count == 0) return [];
        var decimalOdds = DecimalOddsWanted;
        PunterEntry Entry(MarketMover m) => new(m.Course, m.Race, m.CourseName + "  " + m.RaceLabel, m.Runner.Name,
            Punter.Prices.Show(m.First, decimalOdds) + " → " + Punter.Prices.Show(m.Now, decimalOdds), Punter.Prices.SignedPercent(m.Change),
            Following.IsFollowed(m.Runner.Name));
        return [PunterEntry.Section(PunterTexts.Shorteners.In(Runtime)), .. shorteners.Select(Entry),
            PunterEntry.Section(PunterTexts.Drifters.In(Runtime)), .. drifters.Select(Entry)];
    }

    /// <summary>
    /// Opens a race of today's card from a punter's list, or with no race its course's race times; back from a race
    /// leads to its course's race times.
    /// </summary>
    public void OpenRace(int course, int race)
    {
        ClosePunterPanel();
        if (race < 0)
        {
            m_GoldObject?.SetActive(false);
            OnClick(course);
            return;
        }
        select_corce_no = course;
        m_race_time_no = course;
        m_GoldObject?.SetActive(false);
        m_btn_result_race?.Owner.SetActive(false);
        OnClick_Time_Btn(course, race, 1, -1);
    }
}
