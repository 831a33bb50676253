using System.Globalization;
using System.Text;

namespace Furlong.App.Util;

/// <summary>
/// CSV as RFC 4180 writes it: comma-separated, CRLF line ends, a field quoted (its quotes doubled) where it holds a
/// comma, a quote or a line break. A text a spreadsheet would run as a formula is led by a quote mark so it stays text.
/// </summary>
public static class Csv
{
    public static StringBuilder Row(StringBuilder csv, IEnumerable<string> fields)
    {
        ArgumentNullException.ThrowIfNull(csv);
        return csv.AppendJoin(',', fields.Select(Field)).Append("\r\n");
    }

    public static string Field(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@' && !decimal.TryParse(value, NumberStyles.Number, CultureInfo.InvariantCulture, out _))
        {
            value = "'" + value;
        }
        return value.IndexOfAny([',', '"', '\r', '\n']) >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}
