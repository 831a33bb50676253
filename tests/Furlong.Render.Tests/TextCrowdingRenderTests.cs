/*
 * Walks the app through its course list, settings, best bets, race times and runner tables once
 * for each window shape and text size, measuring the texts on each screen. Layout faults gather in
 * one list that is asserted only at the end, so a run reports them from all the screens it
 * reached, while a failed navigation step stops it at once. Each step starts from the screen the
 * one before it left open, so their order matters. The window is shared with the collection's
 * other tests, so its size and text size are put back whatever happens.
 */
using Furlong.App.Frame;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.Engine.Core;

namespace Furlong.Render.Tests;

/// <summary>
/// The main screens with the real fonts at the window shapes people use and at the smallest and largest zoom of
/// text they read: no text reaches out of its control, runs into another, or is cut short.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextCrowdingRenderTests(WindowFixture window)
{
    public static TheoryData<int, int, int> Cases => new()
    {
        { 540, 960, TextSize.Normal },
        { 540, 960, 3 },
        { 1280, 800, TextSize.Normal },
        { 1280, 800, 3 },
        { 1920, 1080, TextSize.Normal },
        { 1920, 1080, 3 },
    };

    private Runtime Rt => window.Runtime;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_of_the_main_screens_keep_inside_their_controls_and_clear_of_each_other(int width, int height, int textSize)
    {
        var screen = window.StartApp();
        var faults = new List<string>();
        void Check(string name)
        {
            window.Driver.Frames(3);
            // The checks are lazy iterators; AddRange runs them here, while the named screen is
            // still up.
            faults.AddRange(ScreenChecks.CrowdedTexts(Rt).Concat(ScreenChecks.CutTexts(Rt)).Select(f => name + ": " + f));
        }
        try
        {
            window.Host.ResizeWindow(width, height);
            TextSize.Set(Rt, textSize);
            // Without this wait the checks could measure the previous shape.
            Assert.True(window.RunUntil(() => Rt.Screen.PixelWidth == width && Rt.Screen.PixelHeight == height, 5), "the window kept its size");
            Check("course list");

            window.Driver.Tap(ListScene.SettingButton);
            Assert.True(window.RunUntil(() => Rt.Find(SettingScene.ControllerObject) != null), "no settings screen");
            Check("settings");
            window.Driver.Tap(SettingScene.BackButton);
            Assert.True(window.RunUntil(() => Rt.Scenes.SceneCount == 1), "the settings screen stayed");

            window.Driver.Tap(ListScene.GoldToday);
            // Best bets fill the same CORSE_LIST container as the courses, so a row count alone
            // would not tell the two screens apart.
            Assert.True(window.RunUntil(() => screen.m_mode == list.SCREEN_MODE.SCREEN_NAPS && WindowFixture.Rows(screen, list.LISTTYPE.CORSE_LIST) > 0), "no best bets");
            Check("best bets");
            window.Driver.Tap(ListScene.BackButton);
            Assert.True(window.RunUntil(() => screen.m_mode == list.SCREEN_MODE.SCREEN_CORSE), "the best bets stayed");

            screen.select_corce_no = 0;
            screen.NextScene2(0);
            Check("race times");
            var races = WindowFixture.Rows(screen, list.LISTTYPE.TIME_LIST);
            Assert.True(races > 1, "the course has one race");
            // The first race of the day and the last: one run (with placings) or not, at any clock.
            foreach (var race in new[] { 0, races - 1 })
            {
                // The rows are counted with no frame run in between, so this call must fill the
                // table before it returns.
                screen.OnClick_Time_Btn(0, race, 1, -1);
                Assert.True(WindowFixture.Rows(screen, list.LISTTYPE.HORSE_LIST) > 0, $"race {race} shows no runners");
                Check($"runners of race {race}, win");
                window.Driver.Tap(ListScene.PlaceSide);
                Check($"runners of race {race}, place");
                // Back to the win side, so the next race's "win" check is not made on places.
                window.Driver.Tap(ListScene.WinSide);
            }
        }
        finally
        {
            TextSize.Set(Rt, TextSize.Normal);
            window.Host.ResizeWindow(540, 960);
            // The result is not asserted: a throw here would hide the failure that led to this
            // block.
            window.RunUntil(() => Rt.Screen.PixelWidth == 540, 5);
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
