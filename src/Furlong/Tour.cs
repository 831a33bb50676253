using System.Numerics;
using System.Runtime.CompilerServices;
using Furlong.App.Race;
using Furlong.DemoService;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.UI;

namespace Furlong;

/// <summary>
/// Walks the app's screens with scripted input, one PNG per screen, for a look at every screen after a change.
/// Service faults and scenarios are switched on the embedded demo service when the tour runs on it.
/// </summary>
public sealed partial class Tour(string directory, DemoSwitches? demo)
{
    private readonly List<string> _timedOut = [];
    private FrameDriver? _driver;

    /// <summary>Called with each shot's name in the frame it shows, so checks can run over every screen of the tour.</summary>
    public Action<string, Runtime>? Inspect { get; init; }

    /// <summary>
    /// Runs the script on the driver (a real-time one: the script's waits are in real seconds) until its end,
    /// <paramref name="stop"/> holding after a step, the app quitting or the window closing. True when the
    /// script ran to its end.
    /// </summary>
    public bool Run(FrameDriver driver, Func<bool>? stop = null)
    {
        _driver = driver;
        var before = driver.EveryFrame;
        // The X server's pointer would rest over a row and tint it; keep it out of the window between taps.
        driver.EveryFrame = input => input.PointerPosition = new Vector2(-100, -100);
        try
        {
            foreach (var wait in Script())
            {
                if (wait == null)
                {
                    if (!driver.Step()) return false;
                }
                else
                {
                    // Each wait ends itself (a shot written, a time passed, a condition or its time-out).
                    driver.RunUntilReal(wait, double.MaxValue);
                }
                if (driver.Runtime.QuitRequested || stop?.Invoke() == true) return false;
            }
            return true;
        }
        finally
        {
            driver.EveryFrame = before;
        }
    }

    /// <summary>The waits that ended on their time-out rather than their condition, by step and line.</summary>
    public IReadOnlyList<string> TimedOut => _timedOut;

    private FrameDriver Driver => _driver!;

    private Runtime Rt => Driver.Runtime;

    private Func<bool> Seconds(double s)
    {
        var until = Driver.Elapsed + s;
        return () => Driver.Elapsed >= until;
    }

    /// <summary>
    /// A wait for a condition, ended by its time-out when the condition never comes; such a wait is logged and kept
    /// in <see cref="TimedOut"/>, for a step whose input went astray goes on from the wrong screen.
    /// </summary>
    private Func<bool> Until(Func<bool> condition, double timeout = 20, [CallerMemberName] string step = "", [CallerLineNumber] int line = 0)
    {
        var deadline = Driver.Elapsed + timeout;
        return () =>
        {
            if (condition()) return true;
            if (Driver.Elapsed < deadline) return false;
            var wait = $"{step} (line {line})";
            _timedOut.Add(wait);
            Rt.Log.Warning($"tour: the wait in {wait} timed out after {timeout} s");
            return true;
        };
    }

    /// <summary>Waits for a screen to show, lets it settle for <paramref name="settle"/> seconds and takes its shot.</summary>
    private IEnumerable<Func<bool>?> ShotOf(Func<bool> shown, double settle, string name, [CallerMemberName] string step = "", [CallerLineNumber] int line = 0)
    {
        yield return Until(shown, step: step, line: line);
        yield return Seconds(settle);
        yield return Shot(name);
    }

    /// <summary>
    /// Asks for a shot of the screen as it is; the step ends once the shot is written, so the script's next
    /// input (a tap, a back press) lands in a later frame and not in the one photographed.
    /// </summary>
    private Func<bool>? Shot(string name)
    {
        Inspect?.Invoke(name, Rt);
        CheckTextFit(name);
        if (Driver.Window is not { } window)
        {
            Rt.Log.Warning($"tour: no window to capture for {name}");
            return null;
        }
        window.CaptureScreenshot(Path.Combine(directory, name + ".png"));
        return () => !window.ScreenshotsPending;
    }

    /// <summary>Lists the shot's texts that do not fit their controls in text-fit.txt, and logs each one.</summary>
    private void CheckTextFit(string shot)
    {
        var misfits = TextFit.Check(Rt).Concat(ListTextSizes.Check(Rt));
        var lines = misfits.Select(m => $"{shot}: {m.Path} \"{m.Content}\": {m.Problem}").ToList();
        foreach (var line in lines) Rt.Log.Warning("tour: text does not fit: " + line);
        File.AppendAllLines(Path.Combine(directory, "text-fit.txt"), lines.Count > 0 ? lines : [$"{shot}: every text fits"]);
    }

    private void TapAt(Vector2 point) => Driver.TapAt(point);

    private bool Tap(string name)
    {
        var obj = Rt.Find(name);
        if (obj == null)
        {
            Rt.Log.Warning($"tour: nothing named \"{name}\" to tap");
            return false;
        }
        Rt.Log.Info($"tour: tap {name} at {obj.Rect.WorldRect.Center} on {Rt.Ui.HitTest(obj.Rect.WorldRect.Center)?.Name ?? "nothing"}");
        TapAt(obj.Rect.WorldRect.Center);
        return true;
    }

    private list? Screen => Rt.Find(Furlong.App.Scenes.ListScene.ControllerObject)?.GetComponent<list>();

    private bool Rows(list.LISTTYPE type) => Screen?.content_s[(int)type]?.Owner.Children.Any(c => !c.IsDestroyed) == true;

    /// <summary>Taps the first row of a list that reacts to taps.</summary>
    private bool TapFirstRow(list.LISTTYPE type)
    {
        var row = Screen?.content_s[(int)type].Owner.Children.FirstOrDefault(r => r.GetComponent<Button>() is { Enabled: true, Interactable: true });
        if (row == null) return false;
        TapAt(row.Rect.WorldRect.Center);
        return true;
    }
}
