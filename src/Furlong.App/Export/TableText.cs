using System.Text;

namespace Furlong.App.Export;

/// <summary>
/// A table as tab-separated text, as spreadsheets paste it: a row a line, cells split by tabs; a tab or line break
/// inside a cell becomes a space so the cells stay where they are.
/// </summary>
public static class TableText
{
    public static string Of(IEnumerable<IEnumerable<string>> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var text = new StringBuilder();
        foreach (var row in rows) text.AppendJoin('\t', row.Select(Clean)).Append('\n');
        return text.ToString();
    }

    private static string Clean(string cell) => cell.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ').Trim();
}
