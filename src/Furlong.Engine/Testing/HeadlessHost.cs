using System.Numerics;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Platform;
using Furlong.Engine.UI;

namespace Furlong.Engine.Testing;

/// <summary>
/// Runs the engine without a window on a virtual clock: step frames with a chosen delta, tap objects or points,
/// press the back key, go to the background and back, and read what is on screen.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The host-clock seconds of one frame at 60 frames a second.</summary>
    public const double DefaultDelta = 1.0 / 60;

    private readonly bool _ownsDirectories;
    private readonly Input.ScriptedTap _tap = new();

    /// <param name="root">Folder for the data and config directories; a fresh temporary one when null.</param>
    /// <param name="openUrl">Receives the URLs the app hands to the system (after the platform's scheme check).</param>
    /// <param name="language">The device's language code; English unless asked, whatever the desktop is set to.</param>
    public HeadlessHost(string? root = null, Action<string>? openUrl = null, string language = "en")
    {
        _ownsDirectories = root == null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "furlong-test-" + Guid.NewGuid().ToString("N"));
        Memory = new MemorySink();
        var log = new Log();
        log.AddSink(Memory);
        Runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = Path.Combine(Root, "data"),
            ConfigDirectory = Path.Combine(Root, "config"),
            Log = log,
            Platform = new DesktopPlatform(log, openUrl ?? (_ => { }), language),
        });
    }

    /// <summary>Drives a runtime made elsewhere (the exe's, headless); its directories and log are its own.</summary>
    public HeadlessHost(Runtime runtime)
    {
        _ownsDirectories = false;
        Root = Path.GetDirectoryName(Path.GetFullPath(runtime.DataDirectory)) ?? runtime.DataDirectory;
        Memory = new MemorySink();
        Runtime = runtime;
    }

    /// <summary>The folder that holds the data and config directories.</summary>
    public string Root { get; }

    /// <summary>The engine this host drives.</summary>
    public Runtime Runtime { get; }

    /// <summary>Everything logged so far.</summary>
    public MemorySink Memory { get; }

    /// <summary>Runs one frame that passes <paramref name="delta"/> seconds of the host's clock.</summary>
    public void Step(double delta = DefaultDelta) => Runtime.Frame(delta);

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Frames(int count, double delta = DefaultDelta)
    {
        for (var i = 0; i < count; i++) Step(delta);
    }

    /// <summary>Runs frames of engine time totalling <paramref name="seconds"/>; <paramref name="delta"/> is on the host's clock.</summary>
    public void Seconds(double seconds, double delta = DefaultDelta)
    {
        var end = Runtime.Time.Time + seconds - 1e-9;
        while (Runtime.Time.Time < end) Step(Math.Min(delta, ((end - Runtime.Time.Time) / Runtime.Time.Scale) + 1e-9));
    }

    /// <summary>
    /// Runs frames on the real clock until <paramref name="stop"/> holds or the app quits: frames paced to 60 a
    /// second while the engine has something moving, and a rest until its next due time (at most a quarter of a
    /// second, for conditions polled by frames) or a wake otherwise. <paramref name="beforeFrame"/> runs before
    /// each frame (a script's input).
    /// </summary>
    public void RunRealTime(Func<bool> stop, Action? beforeFrame = null)
    {
        const double restPoll = 0.25;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (!Runtime.QuitRequested && !stop())
        {
            beforeFrame?.Invoke();
            var now = clock.Elapsed.TotalSeconds;
            Step(now - last);
            last = now;
            var due = (Runtime.NextFrameDue - Runtime.Time.Time) / Runtime.Time.Scale;
            var wait = due <= 0 ? last + DefaultDelta - clock.Elapsed.TotalSeconds : Math.Min(due, restPoll);
            if (wait > 0) Runtime.WaitForWake(TimeSpan.FromSeconds(wait));
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, double delta = DefaultDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    /// <summary>
    /// Like <see cref="RunUntil"/> but also lets real time pass, for work on other threads (HTTP). While a
    /// transfer is on its way, frames pass no engine time and wait for its completion to wake them, so an
    /// engine-time time-out never fires because the machine is slow; otherwise each frame passes
    /// <paramref name="delta"/> and a millisecond of real time.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, double timeoutSeconds = 10, double delta = DefaultDelta)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            if (Runtime.TransfersInFlight > 0)
            {
                Step(0);
                Runtime.WaitForWake(TimeSpan.FromMilliseconds(5));
            }
            else
            {
                Step(delta);
                Thread.Sleep(1);
            }
        }
        return condition();
    }

    /// <summary>Taps the centre of the active object with this name: press in one frame, release in the next.</summary>
    public void Tap(string name)
    {
        var obj = Runtime.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\" to tap");
        TapAt(obj.Rect.WorldRect.Center);
    }

    /// <summary>Taps a world point: press in one frame, release in the next.</summary>
    public void TapAt(Vector2 point)
    {
        _tap.Press(Runtime.Input, point);
        Step();
        _tap.Release(Runtime.Input);
        Step();
    }

    /// <summary>Presses at a point, moves by <paramref name="dy"/> over a few frames, and releases.</summary>
    public void Drag(Vector2 from, float dy, int frames = 6)
    {
        var input = Runtime.Input;
        input.PointerPosition = from;
        input.PointerPressed = true;
        input.PointerHeld = true;
        Step();
        for (var i = 1; i <= frames; i++)
        {
            input.PointerPosition = from + new Vector2(0, dy * i / frames);
            Step();
        }
        input.PointerHeld = false;
        input.PointerReleased = true;
        Step();
    }

    /// <summary>One frame in which the wheel turns <paramref name="notches"/> with the pointer at <paramref name="at"/>.</summary>
    public void Wheel(Vector2 at, float notches)
    {
        Runtime.Input.PointerPosition = at;
        Runtime.Input.Wheel = notches;
        Step();
    }

    /// <summary>One frame in which <paramref name="text"/> is typed, with Enter pressed if asked.</summary>
    public void Type(string text, bool enter = false)
    {
        Runtime.Input.Type(text);
        Runtime.Input.EnterPressed = enter;
        Step();
    }

    /// <summary>One frame in which the key went down, with Shift held or not.</summary>
    public void PressKey(Input.Key key, bool shift = false)
    {
        Runtime.Input.Press(key);
        Runtime.Input.ShiftHeld = shift;
        Step();
        Runtime.Input.ShiftHeld = false;
    }

    /// <summary>One frame in which Enter went down.</summary>
    public void PressEnter()
    {
        Runtime.Input.EnterPressed = true;
        Step();
    }

    /// <summary>One frame in which Backspace went down.</summary>
    public void PressBackspace()
    {
        Runtime.Input.BackspacePressed = true;
        Step();
    }

    /// <summary>One frame in which the back key went down.</summary>
    public void PressBack()
    {
        Runtime.Input.BackPressed = true;
        Step();
    }

    /// <summary>Sends the app to the background, as when the user switches away.</summary>
    public void GoToBackground() => Runtime.SetPaused(true);

    /// <summary>Brings the app back from the background.</summary>
    public void ComeBack() => Runtime.SetPaused(false);

    /// <summary>Names of every active object, depth first in drawing order.</summary>
    public IReadOnlyList<string> ActiveObjects()
    {
        var names = new List<string>();
        foreach (var root in UiTree.Roots(Runtime)) Walk(root, names);
        return names;
    }

    /// <summary>The texts drawn now, in drawing order.</summary>
    public IReadOnlyList<string> VisibleTexts()
    {
        var items = new List<DrawItem>();
        UiTree.Collect(Runtime, items);
        return [.. items.Select(i => i.Graphic).OfType<Text>().Where(t => t.Content.Length > 0 && t.DrawColor.A > 0).Select(t => t.Content)];
    }

    /// <summary>Deletes the temporary folder if this host made it.</summary>
    public void Dispose()
    {
        if (!_ownsDirectories) return;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open in another test's thread; the temp folder is cleaned by the system.
        }
    }

    private static void Walk(Core.SceneObject obj, List<string> names)
    {
        names.Add(obj.Name);
        foreach (var c in obj.Children)
        {
            if (c.ActiveSelf && !c.IsDestroyed) Walk(c, names);
        }
    }
}
