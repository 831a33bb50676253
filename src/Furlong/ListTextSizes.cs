using Furlong.Engine.Core;
using Furlong.Engine.UI;

namespace Furlong;

/// <summary>
/// What the tour reports besides a text that does not fit: the app's name gone from a bar that shows, and a text
/// drawn smaller than the same text of the other rows of its list (rows of one list keep one size).
/// </summary>
public static class ListTextSizes
{
    private const string AppTitle = "AppTitle";

    public static IEnumerable<TextMisfit> Check(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Find(Furlong.App.Scenes.UiBuild.TopBarObject) is { ActiveInHierarchy: true } bar && bar.FindChild(AppTitle) is { ActiveSelf: false } title)
            yield return new TextMisfit(PathOf(title), title.GetComponent<Text>()?.Content ?? "", "the title is gone");
        var texts = runtime.ActiveComponents<Text>().Where(t => t.Content.Length > 0).ToList();
        // A list's rows are siblings of one name; the same text in each is at the same path below its row.
        foreach (var group in texts.Select(t => (Text: t, Key: ListKey(t))).Where(e => e.Key != null).GroupBy(e => e.Key))
        {
            var size = group.Max(e => e.Text.FontSize);
            foreach (var (text, _) in group.Where(e => e.Text.FontSize < size - 0.01f))
                yield return new TextMisfit(PathOf(text.Owner), text.Content, $"{text.FontSize:0} px in a list of {size:0} px");
        }
    }

    /// <summary>The list and the text's place in its row, for a text under a row that has siblings of its name; else null.</summary>
    private static string? ListKey(Text text)
    {
        var path = text.Owner.Name;
        for (var row = text.Owner.Parent; row?.Parent is { } list; row = list)
        {
            if (list.Children.Count(c => c.Name == row.Name && c.ActiveSelf) > 1) return PathOf(list) + "/" + row.Name + "//" + path;
            path = row.Name + "/" + path;
        }
        return null;
    }

    private static string PathOf(SceneObject obj) => obj.Parent is { } parent ? PathOf(parent) + "/" + obj.Name : obj.Name;
}
