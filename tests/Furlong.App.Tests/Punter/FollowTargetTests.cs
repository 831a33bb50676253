using System.Numerics;
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Tests.Support;

namespace Furlong.App.Tests.Punter;

/// <summary>The follow heart on a runner row takes all the room beside the name, inside its row.</summary>
public sealed class FollowTargetTests : RaceScreenTest
{
    // "Value" is offered at 6.0 against a fair price of 4.50: its row carries the value badge beside the heart.
    public FollowTargetTests() => Document = DocumentBuilder.Day("Wednesday 23 December", 100,
        DocumentBuilder.Course("Ascot", DocumentBuilder.Race("13:05", DocumentBuilder.Runner("Value", "30.0", "6.0"), DocumentBuilder.Runner("Fair", "20.0", "4.5"))));

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 800 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_heart_takes_taps_over_its_room_and_the_rest_of_the_row_opens_the_form(int width, int height)
    {
        App.StartToCourseList();
        App.Runtime.Screen.SetPixelSize(width, height);
        Screen.OnClick2(0);
        Screen.OnClick_Time_Btn(0, 0, 1, -1);
        App.Host.Frames(3);
        var row = Rows(list.LISTTYPE.HORSE_LIST).Single(r => Label(r) == "Value");
        var follow = row.FindChild(RunnerMarks.FollowName)!;
        var target = follow.Rect.WorldRect;
        var box = row.Rect.WorldRect;

        // All the room the row has beside the name: from 208 (two units after the badge's end at 206) to the chances
        // column at 250, 42 wide, and from under the name's text (34) to the row's foot (64), 30 high; wholly in its
        // row, clear of the value badge. It was 36 wide, its right six units left to nothing.
        Assert.True(target.Width >= 42 && target.Height >= 30, $"the heart's target is {target.Width}x{target.Height}");
        Assert.True(target.X >= box.X && target.Y >= box.Y && target.Right <= box.Right && target.Bottom <= box.Bottom, $"{target} is not inside {box}");
        var badge = row.FindChild(RunnerMarks.BadgeName)!.Rect.WorldRect;
        Assert.True(badge.Intersect(target).IsEmpty, $"the heart {target} overlaps the badge {badge}");

        // A tap 19 units right of the target's centre, inside it, follows the horse.
        App.Host.TapAt(target.Center + new Vector2(19, 0));
        App.Host.Frames(2);
        Assert.True(Screen.Following.IsFollowed("Value"), "the tap on the heart's target did not follow the horse");
        Assert.Null(App.Runtime.Find(list.HistoryDialogObject));
        // The name still opens the runner's form.
        App.Host.TapAt(new Vector2(box.X + 40, box.Y + 20));
        App.Host.Frames(3);
        Assert.NotNull(App.Runtime.Find(list.HistoryDialogObject));
        Assert.True(Screen.Following.IsFollowed("Value"));
    }
}
