using System.Globalization;
using System.Text;

namespace Furlong.Engine.Diagnostics;

/// <summary>
/// Makes a message one line of plain text. Messages carry text from outside (unreadable files, service replies and
/// messages): a line feed, a carriage return or a NUL in one would end the line early and let the rest pass for a
/// line of the app's own. Every control character, and the Unicode line and paragraph separators, is written as an
/// escape instead; a backslash goes as it is, since only the escapes can end a line.
/// </summary>
public static class LogText
{
    /// <summary><paramref name="message"/> with its control characters escaped: "\n", "\r", "\t", "\0", otherwise "\u" and four hex digits.</summary>
    public static string Escape(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var first = IndexOfUnsafe(message);
        if (first < 0) return message;
        var text = new StringBuilder(message.Length + 16).Append(message, 0, first);
        for (var i = first; i < message.Length; i++)
        {
            var c = message[i];
            if (!IsUnsafe(c))
            {
                text.Append(c);
                continue;
            }
            text.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                '\0' => @"\0",
                _ => @"\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return text.ToString();
    }

    private static int IndexOfUnsafe(string message)
    {
        for (var i = 0; i < message.Length; i++)
        {
            if (IsUnsafe(message[i])) return i;
        }
        return -1;
    }

    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
