using Furlong.App.Lists;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>
/// The punter's marks on a runner row: the value badge under the name, the movement mark beside the market odds
/// and the day's price line beneath them. Each says in shape or words what the colours say.
/// </summary>
public static class RunnerMarks
{
    public const string BadgeName = "ValueBadge";
    public const string MovementName = "Movement";
    public const string SparklineName = "Sparkline";

    public static void AddValueBadge(SceneObject row, double edge)
    {
        var badge = Panel(row, BadgeName, Theme.Accent, row.Runtime.Sprites.Get("pill"));
        badge.Owner.Rect.Place(84, 41, 122, 20);
        // A narrower layout (a large text size on a phone-shaped window) has no room for it beside the stars.
        row.GetComponent<WideRunnerColumns>()?.OwnLineWhenNarrow(badge.Owner.Rect);
        Label(badge.Owner, "Text", ValueText.Badge(edge, row.Runtime), 14, Theme.TextOnAccent, TextAlign.MiddleCenter, bold: true);
    }

    public const string FollowName = "Follow";

    /// <summary>The heart that follows a horse: filled when followed, an outline when not; a tap changes it.</summary>
    /// <summary>The follow mark's target width, in reference units: up to the chances column.</summary>
    public const float FollowWidth = 42;

    /// <summary>The follow mark's height: what the row has under the name's text.</summary>
    public const float FollowHeight = 30;

    public static void AddFollowMark(SceneObject row, bool followed, Func<bool> toggle)
    {
        var rt = row.Runtime;
        var button = Button(row, FollowName, Color.Clear);
        // At the name's right end, however wide the name is: all the room from the value badge's end (206, and a
        // gap) to the chances column (from 250), from under the name's text (34) to the row's foot.
        button.Owner.Rect.Place(RunnerColumns.ProbX - FollowWidth, Theme.RowHeight - FollowHeight, FollowWidth, FollowHeight);
        row.GetComponent<WideRunnerColumns>()?.KeepBesideName(button.Owner.Rect, RunnerColumns.Right(RunnerColumns.ProbX - FollowWidth, FollowWidth));
        Icon(button.Owner, HeartName, null, 24, Theme.Grey);
        ShowFollowed(row, followed);
        button.OnClick.AddListener(() => ShowFollowed(row, toggle()));
    }

    public const string HeartName = "Heart";

    /// <summary>Fills or empties the row's heart, for a tap on it or on the horse's card.</summary>
    public static void ShowFollowed(SceneObject row, bool followed)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.FindChild(FollowName)?.FindChild(HeartName)?.GetComponent<Image>() is not { } heart) return;
        heart.Sprite = row.Runtime.Sprites.Get(followed ? PunterSprites.Followed : PunterSprites.NotFollowed);
        heart.Color = followed ? Theme.Shortened : Theme.Grey;
    }

    /// <summary>The market odds column, whose marks go where it goes in a wider window.</summary>
    private static SceneObject MarketColumn(SceneObject row) =>
        row.FindChild("Odds")?.FindChild("MarketOdds") ?? throw new InvalidOperationException("a runner row has no market odds column");

    /// <param name="movement">1 shortened, 2 drifted; anything else has no mark.</param>
    public static void AddMovement(SceneObject row, int movement, Color color)
    {
        var sprite = movement switch { 1 => PunterSprites.Up, 2 => PunterSprites.Down, _ => null };
        if (sprite == null) return;
        var mark = Panel(MarketColumn(row), MovementName, color, row.Runtime.Sprites.Get(sprite));
        // At the column's left, clear of the longest odds text centred in it.
        mark.Owner.Rect.Place(2, 25, 14, 14);
    }

    /// <summary>The day's price line under the market odds; fewer than two prices make no line.</summary>
    public static void AddSparkline(SceneObject row, IReadOnlyList<PricePoint> points)
    {
        if (points.Count < 2) return;
        var box = Node(MarketColumn(row), SparklineName);
        box.Rect.Place(14, 47, RunnerColumns.OddsWidth - 28, 13);
        Sparkline.Draw(box, points, RunnerColumns.OddsWidth - 28, 13, Theme.Button, 3);
    }
}
