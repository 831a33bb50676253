using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.UI;

namespace Furlong.App.Race;

/// <summary>The runner a search or a notice opened its race for: marked in the table and scrolled into view.</summary>
public sealed partial class list
{
    /// <summary>The mark's object on the found runner's row.</summary>
    public const string FoundMark = "Found";

    // By name, so that a refresh that moves the race still finds it; null once the user leaves the race.
    private (string Course, string Race, string Runner)? m_found;
    private bool m_reveal_found;

    private void FindRunner(int course, int race, string? runner)
    {
        m_found = null;
        if (runner == null || race < 0 || RaceInfo.Day is not { } day || course >= day.Courses.Count || race >= day.Courses[course].Races.Count) return;
        m_found = (day.Courses[course].Name ?? "", day.Courses[course].Races[race].Label ?? "", runner);
        m_reveal_found = true;
    }

    /// <summary>Marks a runner row just made when it is the found runner; a table of another race ends the search's mark.</summary>
    private void MarkFound(SceneObject row, Runner runner, RaceCourse course, RaceCard race)
    {
        if (m_found is not var (c, r, name)) return;
        if (c != (course.Name ?? "") || r != (race.Label ?? ""))
        {
            m_found = null;
            return;
        }
        if (runner.Name != name) return;
        // A bar down the row's left edge, over whatever the row shows, as high as the row grows.
        var bar = UiBuild.Panel(row, FoundMark, Theme.Accent).Owner.Rect.Stretch();
        bar.AnchorMax = new(0, 1);
        bar.Pivot = new(0, 0.5f);
        (bar.SizeDelta, bar.AnchoredPosition) = (new(8, 0), new(0, 0));
        if (!m_reveal_found) return;
        // Only the first table built shows the row: a refresh afterwards keeps the place the user scrolled to.
        m_reveal_found = false;
        StartRoutine(Reveal(row));
    }

    /// <summary>Scrolls a row whole into the list's view (which ends above the banner) once the table has been laid out.</summary>
    private IEnumerator<object?> Reveal(SceneObject row)
    {
        // The table's container is shown and laid out at the ends of the frames after the one that made the rows.
        for (var frames = 0; frames < 10 && !row.IsDestroyed && !LaidOut(row); frames++) yield return null;
        if (!row.IsDestroyed) scrollrect?.Reveal(row.Rect.WorldRect);
    }

    /// <summary>The row has its place in the scroll view's content, which is as tall as the rows down to it.</summary>
    private bool LaidOut(SceneObject row)
    {
        if (scrollrect?.Content is not { } content) return true;
        var at = row.Rect.WorldRect;
        return at.Width > 0 && content.Height >= at.Bottom - content.WorldRect.Y;
    }
}
