using System.Numerics;
using Furlong.App.Scenes;
using Furlong.Engine.UI;
using Furlong.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Furlong.Render.Tests;

/// <summary>The window's own pointer input, sent through the X server: a click acts where the pointer is when it clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class HostInputRenderTests(WindowFixture window)
{
    private const string SceneName = "pointer-probe";

    // The scene is made once per window; its buttons count into this, which each test empties.
    private static readonly Dictionary<string, int> Taps = [];

    /// <summary>Two buttons side by side; each counts its taps.</summary>
    private void ShowButtons()
    {
        if (!window.Runtime.Scenes.IsRegistered(SceneName))
        {
            window.Runtime.Scenes.Register(SceneName, scene =>
            {
                var root = new SceneObject("ProbeRoot", scene);
                root.Rect.Stretch();
                root.AddComponent<Canvas>();
                root.AddComponent<Image>().Color = Theme.Background;
                foreach (var (name, x) in new[] { ("Left", 40f), ("Right", 300f) })
                {
                    var button = UiBuild.Button(root, name, Theme.Button);
                    button.Owner.Rect.Place(x, 300, 200, 200);
                    button.OnClick.AddListener(() => Taps[name] = Taps.GetValueOrDefault(name) + 1);
                }
            });
        }
        Taps.Clear();
        window.Runtime.Scenes.LoadScene(SceneName);
        window.Driver.Frames(3);
    }

    /// <summary>The middle of an object on the X screen, in pixels.</summary>
    private (int X, int Y) OnScreen(string name)
    {
        var rect = window.Runtime.Screen.WorldToWindow(window.Runtime.Find(name)!.Rect.WorldRect);
        var at = RL.GetWindowPosition();
        var k = RL.GetScreenWidth() / (float)Math.Max(1, RL.GetRenderWidth());
        return ((int)(at.X + rect.Center.X * k), (int)(at.Y + rect.Center.Y * k));
    }

    public static TheoryData<string> Clicks => new()
    {
        // How the events come, "|" ending a batch the window may take in one frame.
        "move down up",
        "move down | up",
        "move | down up",
        "move | down | up",
        // A click outside the window is not the window's: only the one on the button counts.
        "away down up | move down up",
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_lands_where_the_pointer_is_when_it_clicks(string events)
    {
        var rest = window.Driver.EveryFrame;
        window.Driver.EveryFrame = null;
        try
        {
            ShowButtons();
            using var pointer = new XPointer();
            var left = OnScreen("Left");
            var right = OnScreen("Right");
            // Right of the window, on the bare screen.
            var corner = RL.GetWindowPosition();
            (int X, int Y) away = ((int)corner.X + RL.GetScreenWidth() + 20, right.Y);
            pointer.MoveTo(left.X, left.Y);
            pointer.Flush();
            window.Driver.Frames(5);
            foreach (var batch in events.Split('|'))
            {
                foreach (var e in batch.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (e == "move") pointer.MoveTo(right.X, right.Y);
                    else if (e == "away") pointer.MoveTo(away.X, away.Y);
                    else pointer.Button(down: e == "down");
                }
                pointer.Flush();
                window.Driver.Frames(3);
            }
            window.Driver.Frames(3);
            Assert.Equal(new Dictionary<string, int> { ["Right"] = 1 }, Taps);
        }
        finally
        {
            window.Driver.EveryFrame = rest;
        }
    }

    [Fact]
    public void The_wheel_scrolls_the_table_but_not_when_a_dialog_lies_over_it()
    {
        var rest = window.Driver.EveryFrame;
        window.Driver.EveryFrame = null;
        try
        {
            var screen = window.StartApp();
            // The day's largest field: a runner table taller than the window.
            var race = Furlong.App.Service.RaceInfo.Day!.AllRaces().MaxBy(r => r.Race.Runners.Count)!;
            screen.OpenRace(race.CourseIndex, race.RaceIndex);
            window.Driver.Frames(5);
            using var pointer = new XPointer();
            var scroll = screen.scrollrect!;
            // With nothing over it the same wheel scrolls the table.
            var (lx, ly) = OnScreen(Furlong.App.Scenes.ListScene.ScrollViewObject);
            pointer.MoveTo(lx, ly);
            pointer.Wheel(up: false);
            pointer.Flush();
            Assert.True(window.RunUntil(() => scroll.Offset > 0, 3), $"the wheel does not scroll the table (it scrolls {scroll.MaxOffset})");
            scroll.VerticalNormalizedPosition = 1;
            screen.showNetwokErrDialog(null);
            window.Driver.Frames(5);
            var before = scroll.Offset;
            foreach (var name in new[] { Furlong.App.Scenes.DialogTemplates.CardObject, Furlong.App.Scenes.DialogTemplates.RetryButton })
            {
                var (x, y) = OnScreen(name);
                pointer.MoveTo(x, y);
                pointer.Wheel(up: false);
                pointer.Wheel(up: false);
                pointer.Flush();
                window.Driver.Frames(5);
            }
            Assert.Equal(before, scroll.Offset);
        }
        finally
        {
            window.Driver.EveryFrame = rest;
        }
    }
}
