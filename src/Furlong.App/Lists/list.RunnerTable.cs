using Furlong.App.Lists;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.UI;

namespace Furlong.App.Race;

public sealed partial class list
{
    public void OnClick_Time(int a, int no, int resetFlag, int day_cur)
    {
        lock (lockObj)
        {
            Runtime.Log.Info("a = " + a + " no = " + no);
            BuildRunnerTable(a, no, resetFlag, results: false);
        }
    }

    /// <summary>The runner table of a race-day race, or (in results mode) of a results race, which has no movement to show.</summary>
    private void BuildRunnerTable(int a, int no, int resetFlag, bool results)
    {
        var log = Runtime.Log;
        m_time_btn[0]?.SetActive(no != 0);
        m_time_btn[1]?.SetActive(no < (results ? ResultRaceInfo.GetRaceTimeCount(a) : RaceInfo.GetRaceTimeCount(a)) - 1);
        m_mode = SCREEN_MODE.SCREEN_HORSE_LIST;
        if (results) ResultRaceInfo.SetData(ParsedDocuments.Of(predictorDATA.m_result_data!));
        else RaceInfo.SetData(ParsedDocuments.Of(predictorDATA.m_current_data!));
        var document = (results ? ResultRaceInfo.GetData() : RaceInfo.GetData())!;
        m_a = a;
        m_no = no;
        m_decimal_odds = Runtime.Preferences.GetInt("OddsOption", 1) == 0;
        m_obj_backframe?.SetActive(true);
        m_obj_teams?.SetActive(false);
        log.Info("OnClick_Time no = " + no);
        if (resetFlag != 0) RemoveAllListViewItem((int)LISTTYPE.HORSE_LIST);
        var race = document["info"][a]["T"][no];
        var runners = race["H"];
        var count = runners.Count;
        log.Info("出走数 = " + count);
        var result = results ? ResultRaceInfo.GetResultRace(a, no) : RaceInfo.GetResultRace(a, no);
        predictorDATA.SendAnalytics(results ? "horselist_result" : "horselist", "list");
        top_title[0]?.SetActive(false);
        top_title[1]?.SetActive(false);
        BindHeader(result);
        Sprite?[] stars = [null, null, m_star_1, m_star_2, m_star_3];
        var list = RunnerList(runners, count, log);
        Dictionary<string, int>? rates = null;
        if (!results)
        {
            PrevRaceInfo.SetData(ParsedDocuments.Of(predictorDATA.m_prev_current_data!));
            rates = Rates(runners, count, a, no);
        }
        SortRunners(list, Runtime.Preferences.GetInt("SortOption", 0), m_show_odds);
        var noPrediction = results ? ResultRaceInfo.isNoSuitable(a, no) : RaceInfo.isNoSuitable(a, no);
        for (var i = 0; i < list.Count; i++) AddRunnerRow(list, i, rates, stars, result, noPrediction);
        if (odds_title__obj is { } title)
        {
            title.SetActive(true);
            SetText(title.FindChild("OddsTitle"), document["info"][a]["R"].AsText);
            SetText(title.FindChild("OddsCity"), race["T"].AsText);
        }
        // Nothing else shows the win/place switch, and without it the place view could not be reached.
        switch_obj?.SetActive(true);
    }

    /// <summary>
    /// The runners by name in card order. A name the card repeats is shown once and logged, so the table still
    /// builds instead of stopping half way.
    /// </summary>
    private static List<KeyValuePair<string, JsonNode>> RunnerList(JsonNode runners, int count, Engine.Diagnostics.Log log)
    {
        var list = new List<KeyValuePair<string, JsonNode>>(count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var runner = runners[i];
            var name = runner["name"].AsText ?? "";
            if (seen.Add(name)) list.Add(new(name, runner));
            else log.Warning($"runner \"{name}\" appears twice in the race; shown once");
        }
        return list;
    }

    /// <summary>
    /// Odds movement by card position against the previous document: 1 shortened, 2 drifted, 0 otherwise. A repeated
    /// name keeps the movement of its first place on the card, the one that is shown.
    /// </summary>
    private static Dictionary<string, int> Rates(JsonNode runners, int count, int a, int no)
    {
        var previous = PreviousRunners(a, no);
        var rates = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var runner = runners[i];
            var name = runner["name"].AsText ?? "";
            if (rates.ContainsKey(name)) continue;
            var rate = 0;
            // A runner without a counterpart in the previous document has no movement to show.
            if (runner["NR_FLAG"].AsLong == 0 && i < previous.Count)
            {
                var now = ReadNumber(runner, "Y");
                var before = ReadNumber(previous[i], "Y");
                rate = before > now ? 1 : before < now ? 2 : 0;
            }
            rates[name] = rate;
        }
        return rates;
    }

    private static List<JsonNode> PreviousRunners(int a, int no)
    {
        var courses = PrevRaceInfo.GetData()?["info"];
        if (courses == null || a >= courses.Count) return [];
        var races = courses[a]["T"];
        if (no >= races.Count) return [];
        var runners = races[no]["H"];
        return [.. Enumerable.Range(0, runners.Count).Select(i => runners[i])];
    }

    private void BindHeader(bool result)
    {
        top_title[2]?.SetActive(!result);
        top_title[3]?.SetActive(result);
        var header = result ? top_title[3] : top_title[2];
        if (header == null) return;
        var win = Child(header, "WiningProbBtn");
        var min = Child(win, "MinPriceBtn");
        if (result)
        {
            Tip(win, 0);
            Tip(min, 5);
            Tip(Child(min, "ValueBtn"), 4);
        }
        else
        {
            Tip(Child(header, "ValueBtn"), 3);
            Tip(win, 0);
            Tip(min, 1);
            Tip(Child(min, "CurrentOddsBtn"), 2);
        }
    }

    private static SceneObject Child(SceneObject parent, string name) =>
        parent.Children.FirstOrDefault(c => c.Name == name && !c.IsDestroyed)
        ?? throw new InvalidOperationException($"the runner header has no \"{name}\" under \"{parent.Name}\"");

    private void Tip(SceneObject obj, int window) => obj.GetComponent<Button>()?.OnClick.AddListener(() => btn_tips_window(window));

    private void AddRunnerRow(List<KeyValuePair<string, JsonNode>> list, int i, Dictionary<string, int>? rates,
        Sprite?[] stars, bool result, bool noPrediction)
    {
        var r = list[i].Value;
        var row = Runtime.Templates.Instantiate(m_Horse_Button, content_s[(int)LISTTYPE.HORSE_LIST].Owner)!;
        var h = row.GetComponent<HorseButton2>();
        var name = r["name"].AsText ?? "";
        var nameText = row.GetComponentsInChildren<Text>().FirstOrDefault();
        if (nameText != null) nameText.Content = r["W"].AsLong != 0 ? name + " [ああ]" : name;
        var rate = rates?[list[i].Key] ?? 0;
        if (rates != null) Runtime.Log.Info("RATE = " + rate);
        var odds = row.FindChild("Odds")!;
        var market = odds.FindChild("MarketOdds")!;
        if (result)
        {
            market.SetActive(false);
            var placing = r["U"].AsLong;
            // Only the places with a picture are marked; a bare placing frame would draw as an empty box.
            if (h != null && placing >= 1 && placing <= m_result.Length && m_result[placing - 1] is { } image)
            {
                h.SetResultImage(image, (int)placing);
            }
        }
        FillColumns(odds, r, rate, result, noPrediction);
        h?.SetBGImage(i % 2 == 0 ? m_bg01 : m_bg02);
        var nonRunner = r["NR_FLAG"].AsLong != 0;
        if (nonRunner)
        {
            odds.SetActive(false);
            row.FindChild("NR")?.SetActive(true);
        }
        else
        {
            var s = r["S"].AsLong is var star and >= 1 and <= 3 ? (int)star : 0;
            if (result) h?.SetResultStarImage(stars[s + 1], s);
            else h?.SetStarImage(stars[s + 1], s);
            row.FindChild("NR")?.SetActive(false);
        }
        var button = row.GetComponent<Button>();
        if (nonRunner)
        {
            if (button != null) button.Enabled = false;
        }
        else
        {
            var position = i;
            button?.OnClick.AddListener(() =>
            {
                var runner = list[position].Value;
                btn_history(runner["name"].AsText ?? "", runner["Q"].AsText ?? "");
            });
        }
        if (result) h?.ShowResult();
        else h?.Show();
    }

    private void FillColumns(SceneObject odds, JsonNode r, int rate, bool result, bool noPrediction)
    {
        var value = odds.FindChild("Value")!.GetComponentInChildren<Text>(includeInactive: true);
        var calc = odds.FindChild("CalcOdds")!.GetComponentInChildren<Text>(includeInactive: true);
        var market = odds.FindChild("MarketOdds")!.GetComponentInChildren<Text>(includeInactive: true);
        if (value == null || calc == null || market == null) return;
        if (m_show_odds)
        {
            value.Content = r["L"].AsText + " %";
            calc.Content = (m_decimal_odds ? r["M"].AsText : r["G"].AsText) ?? "";
            market.Content = "";
            market.Color = color.Length > 1 ? color[1] : market.Color;
            return;
        }
        value.Content = r["P"].AsText + " %";
        calc.Content = (result ? (m_decimal_odds ? r["Y"] : r["Z"]) : (m_decimal_odds ? r["V"] : r["F"])).AsText ?? "";
        market.Content = (m_decimal_odds ? r["Y"].AsText : r["Z"].AsText) ?? "";
        if (rate < chart_str_color.Length) market.Color = chart_str_color[rate];
        if (noPrediction)
        {
            value.Content = "-";
            if (!result) calc.Content = "-";
        }
    }

    private static void SetText(SceneObject? obj, string? text)
    {
        if (obj?.GetComponent<Text>() is { } t) t.Content = text ?? "";
    }
}
