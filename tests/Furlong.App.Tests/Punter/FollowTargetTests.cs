using System.Numerics;
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Tests.Support;

namespace Furlong.App.Tests.Punter;

/// <summary>The follow heart on a runner row is a larger target than the lists' help buttons, inside its row.</summary>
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

        // The lists' smallest controls, the help buttons, are 36 by 36 (1,296 square units): the heart's target has at
        // least that area, and all the row has under the name's line (30 to 64, 34 high); wholly in its row, clear of
        // the value badge.
        Assert.True(target.Width * target.Height >= 36 * 36 && target.Height >= 34, $"the heart's target is {target.Width}x{target.Height}");
        Assert.True(target.X >= box.X && target.Y >= box.Y && target.Right <= box.Right && target.Bottom <= box.Bottom, $"{target} is not inside {box}");
        var badge = row.FindChild(RunnerMarks.BadgeName)!.Rect.WorldRect;
        Assert.True(badge.Intersect(target).IsEmpty, $"the heart {target} overlaps the badge {badge}");

        // A tap 20 units left of the target's centre and 15 above, inside it, follows the horse.
        App.Host.TapAt(target.Center - new Vector2(20, 15));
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
