using Furlong.App.Scenes;
using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>
/// One size for every runner name of a narrow table: the largest, down to four fifths of the usual, at which each
/// name's longest word fits its line, so that names break between words onto a second line, and a word too long
/// even then is cut short, never one row drawn smaller than the next. Worked out again only when the rows, the
/// room for a name or the fonts change.
/// </summary>
public sealed class RunnerNameSize : Component
{
    private const float Floor = 0.8f;

    private (int Rows, SceneObject? First, float Room, bool Narrow, IFontMetrics? Metrics) _key;

    protected override void LateUpdate()
    {
        var rows = Owner.Children;
        var first = rows.FirstOrDefault(r => !r.IsDestroyed);
        var narrow = Owner.Rect.Width < RunnerColumns.PhoneWidth - 0.5f;
        var room = first?.GetComponent<WideRunnerColumns>()?.wrapping?.Owner.Rect.WorldRect.Width ?? 0;
        var key = (rows.Count, first, room, narrow, Runtime.FontMetrics);
        if (key == _key) return;
        _key = key;
        var columns = rows.Where(r => !r.IsDestroyed).Select(r => r.GetComponent<WideRunnerColumns>()).OfType<WideRunnerColumns>().ToList();
        var names = columns.Select(c => c.wrapping).OfType<Text>().ToList();
        var size = narrow && room > 0 ? SizeFor(names, room, Runtime.FontMetrics) : Theme.FontNormal;
        foreach (var row in columns)
        {
            if (row.wrapping is not { } name || name.FontSize == size) continue;
            name.FontSize = size;
            // A resting row looks at its name's lines again: the size decides whether the name takes two.
            row.Apply();
        }
    }

    private static float SizeFor(List<Text> names, float room, IFontMetrics metrics)
    {
        var floor = MathF.Round(Theme.FontNormal * Floor);
        for (var size = Theme.FontNormal; size > floor; size--)
        {
            if (names.All(n => Widest(n, size, metrics) <= room + 0.01f)) return size;
        }
        return floor;
    }

    private static float Widest(Text name, float size, IFontMetrics metrics) =>
        name.Content.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w.EnumerateRunes().Sum(r => metrics.Advance(r.Value, size, name.Bold)))
            .DefaultIfEmpty(0).Max();
}
