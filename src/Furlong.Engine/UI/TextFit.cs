using Furlong.Engine.Core;

namespace Furlong.Engine.UI;

/// <summary>A text that does not fit its rectangle: cut with an ellipsis, wider than it, or (wrapped) taller.</summary>
public readonly record struct TextMisfit(string Path, string Content, string Problem);

/// <summary>Finds the texts on screen that do not fit their rectangles, so a translation that runs long is noticed.</summary>
public static class TextFit
{
    // Half a pixel of rounding is not an overflow anyone sees.
    private const float Slack = 0.5f;

    /// <summary>Every active text with content that does not fit, with its object's path.</summary>
    public static List<TextMisfit> Check(Runtime runtime)
    {
        var misfits = new List<TextMisfit>();
        foreach (var text in runtime.ActiveComponents<Text>())
        {
            if (text.Content.Length == 0) continue;
            var problem = Problem(text);
            if (problem != null) misfits.Add(new TextMisfit(PathOf(text.Owner), text.Content, problem));
        }
        return misfits;
    }

    /// <summary>What is wrong with the text's fit, or null when it fits.</summary>
    public static string? Problem(Text text)
    {
        var layout = text.Layout;
        var rect = text.Owner.Rect.WorldRect;
        var dots = layout.Glyphs.Count(g => g.Codepoint == TextLayout.EllipsisCodepoint);
        if (dots > text.Content.Count(c => c == (char)TextLayout.EllipsisCodepoint)) return "cut with an ellipsis";
        if (layout.Width > rect.Width + Slack) return $"{layout.Width:0} wide in {rect.Width:0}";
        if (text.Wrap && layout.Height > rect.Height + Slack) return $"{layout.Height:0} tall in {rect.Height:0}";
        return null;
    }

    private static string PathOf(SceneObject obj) => obj.Parent is { } parent ? PathOf(parent) + "/" + obj.Name : obj.Name;
}
