using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.UI;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Race;

public sealed partial class list
{
    public void SetGoldRaceList(bool today)
    {
        Runtime.Log.Info("SetGoldRaceList()");
        predictorDATA.SendAnalytics(naps_today ? "HotToDay" : "HotTomorrow", "list");
        m_decimal_odds = DecimalOddsWanted;
        var container = content_s[(int)LISTTYPE.CORSE_LIST].Owner;
        var count = GoldRaceInfo.GetAllRaceCount();
        for (var i = 0; i < count; i++)
        {
            var row = Runtime.Templates.Instantiate(m_Naps_Button, container)!;
            var texts = row.GetComponentsInChildren<Text>();
            texts[0].Content = GoldRaceInfo.GetGoldRaceCourceName(i) + " " + GoldRaceInfo.GetGoldRaceCourceTime(i);
            texts[1].Content = GoldRaceInfo.GetGoldHorseName(i) + " " + GoldRaceInfo.GetGoldHorseOdds(i, m_decimal_odds);
            // The handlers read the document on screen when tapped, by the row's index.
            var selection = i;
            RowButton(row, ListTemplates.FormButton)?.OnClick.AddListener(() =>
                btn_history(GoldRaceInfo.GetGoldHorseName(selection) ?? "", GoldRaceInfo.GetGoldHorseQ(selection) ?? ""));
            RowButton(row, ListTemplates.WhyButton)?.OnClick.AddListener(() =>
                btn_gold_why(GoldRaceInfo.GetGoldHorseName(selection) ?? "", GoldRaceInfo.GetGoldHorseE(selection) ?? ""));
        }
        Runtime.Find(ListScene.LoadPanel)?.SetActive(false);
        top_title[0]?.SetActive(false);
        if (top_title[5] is not { } bar) return;
        bar.SetActive(true);
        if (bar.GetComponentsInChildren<Text>().FirstOrDefault() is { } title) title.Content = DateTexts.DayTitle(GoldRaceInfo.GetRaceDate(), Runtime.Platform.SystemLanguage);
        // The bar's own image is its background; the one under it is the day's badge.
        if (bar.GetComponentsInChildren<Image>().Skip(1).FirstOrDefault() is { } badge)
            badge.Sprite = Runtime.Sprites.Get(today ? "sub_todaysnaps" : "sub_tomorrowsnaps");
    }

    /// <summary>The reason for a selection, in the race history dialog as a runner's form is, titled for the reason.</summary>
    public void btn_gold_why(string name, string E) => OpenHistoryPage(name, E, DialogTexts.WhyThisBet);

    private static Button? RowButton(SceneObject row, string name) => row.FindChild(name)?.GetComponentInChildren<Button>();
}
