using System.Text;
using Furlong.Engine.UI;

namespace Furlong.App.Util;

/// <summary>
/// A text that shows small pictures inside its line: each code of the emoji table (four characters starting with
/// "[") is displayed as an em quad, and a picture is laid over the place where that character is drawn.
/// </summary>
public sealed partial class EmojiText : Text
{
    public const char emSpace = '\u2001';

    /// <summary>The codes of the current text, in order.</summary>
    internal readonly List<EmojiStruct> emojis = [];

    /// <summary>The text as displayed: em quads in place of the codes. A write places the pictures anew.</summary>
    public override string Content
    {
        get => base.Content;
        set
        {
            // An empty text has no codes, so it hides the pictures of the text before it.
            base.Content = ParserText(value ?? "");
            RequestPlacing();
        }
    }

    /// <summary>Replaces every known code by an em quad and records where each one went.</summary>
    public string ParserText(string content)
    {
        emojis.Clear();
        var output = new StringBuilder(content.Length);
        var table = data;
        var i = 0;
        while (i < content.Length)
        {
            if (i + 3 < content.Length && content[i] == '[')
            {
                var code = content.Substring(i, 4);
                if (table.ContainsKey(code))
                {
                    output.Append(emSpace);
                    emojis.Add(new EmojiStruct(output.Length - 1, code));
                    i += 4;
                    continue;
                }
            }

            output.Append(content[i]);
            i++;
        }

        return output.ToString();
    }
}
