using System.Globalization;
using Furlong.App.Export;
using Furlong.App.Punter;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.Engine.Platform;
using Furlong.Engine.Storage;
using Furlong.Engine.UI;

namespace Furlong.App.Race;

/// <summary>
/// The day's card to a CSV file (Ctrl+E, or "Export" on Value now), and the runner table on screen to the clipboard
/// as tab-separated text (Ctrl+C); a short notice says what was done.
/// </summary>
public sealed partial class list
{
    /// <summary>Writes the day's card with the service's figures and the app's own; the notice says where.</summary>
    public string? ExportCard()
    {
        if (RaceDay.TryOf(RaceInfo.GetData()) is not { } day) return null;
        var stamp = Clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Runtime.DataDirectory, "exports", "card-" + stamp + ".csv");
        try
        {
            var csv = System.Text.Encoding.UTF8.GetBytes(CardCsv.Of(day, PrevRaceInfo.Day, DayPrices.Today));
            AtomicFile.Write(path, stream => stream.Write(csv));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error("the day's card could not be exported", e);
            Say(LedgerTexts.NotSaved.In(Runtime));
            return null;
        }
        Runtime.Log.Info("the day's card was exported to " + path);
        Say(LedgerTexts.Exported(path, Runtime));
        return path;
    }

    /// <summary>Copies the runner table on screen, its headings and its rows as shown, to the clipboard.</summary>
    public bool CopyRunnerTable()
    {
        if (m_mode != SCREEN_MODE.SCREEN_HORSE_LIST || Runtime.Services.Get<IClipboard>() is not { } clipboard) return false;
        var rows = content_s[(int)LISTTYPE.HORSE_LIST]?.Owner.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).ToList() ?? [];
        if (rows.Count == 0) return false;
        var columns = new[] { ListTemplates.ValueColumn, ListTemplates.CalcOddsColumn, ListTemplates.MarketOddsColumn };
        List<IEnumerable<string>> table = [[RaceScreenTexts.Runner.In(Runtime), .. RunnerHeadings()]];
        foreach (var row in rows)
        {
            var name = row.FindChild(ListTemplates.HorseNameObject)?.GetComponentInChildren<Text>()?.Content ?? "";
            var odds = row.FindChild(ListTemplates.OddsObject);
            var nonRunner = row.FindChild(ListTemplates.NonRunnerObject) is { ActiveSelf: true };
            string[] cells = nonRunner ? [RowTexts.NonRunner.In(Runtime), "", ""] : [.. columns.Select(c => Cell(odds, c))];
            table.Add([name, .. cells]);
        }
        clipboard.SetText(TableText.Of(table));
        Say(RowTexts.Copied(rows.Count, Runtime));
        return true;
    }

    /// <summary>The three figure headings of the view on screen, as its header shows them.</summary>
    private string[] RunnerHeadings()
    {
        var labels = (m_race_result_mode != 0 ? top_title[3] : top_title[2])?.GetComponent<RunnerHeaderLabels>();
        return [labels?.probability?.Content ?? "", labels?.price?.Content ?? "", labels?.odds?.Content ?? RaceScreenTexts.Result.In(Runtime)];
    }

    private static string Cell(SceneObject? odds, string column) =>
        odds?.FindChild(column)?.GetComponentInChildren<Text>(includeInactive: true)?.Content ?? "";
}
