using System.Numerics;
using Furlong.App.Race;
using Furlong.DemoService;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Raylib;
using Furlong.Engine.UI;

namespace Furlong;

/// <summary>
/// Walks the app's screens with scripted input, one PNG per screen, for a look at every screen after a change.
/// Service faults and scenarios are switched on the embedded demo service when the tour runs on it.
/// </summary>
public sealed partial class Tour(string directory, DemoSwitches? demo)
{
    private IEnumerator<Func<bool>?>? _script;
    private Func<bool>? _waiting;
    private DesktopHost? _host;
    private Runtime? _runtime;
    private readonly ScriptedTap _tap = new();
    private double _until;

    /// <summary>The host's per-frame hook: releases a scripted tap, then advances the script when its wait is over.</summary>
    public void Step(Runtime runtime, DesktopHost host)
    {
        _runtime = runtime;
        _host = host;
        // The script's waits are measured in real time and checked every frame, so the host never rests.
        runtime.RequestFrame();
        if (_tap.Release(runtime.Input)) return;
        // The X server's pointer would rest over a row and tint it; keep it out of the window between taps.
        runtime.Input.PointerPosition = new Vector2(-100, -100);
        _script ??= Script().GetEnumerator();
        if (_waiting != null && !_waiting()) return;
        _waiting = null;
        if (_script.MoveNext())
        {
            _waiting = _script.Current;
            return;
        }
        Finished = true;
        if (QuitWhenFinished) runtime.Quit();
    }

    /// <summary>The script has run to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Ends the app after the last shot, as the exe's tour does; a test that goes on with the window turns it off.</summary>
    public bool QuitWhenFinished { get; init; } = true;

    /// <summary>Called with each shot's name in the frame it shows, so checks can run over every screen of the tour.</summary>
    public Action<string, Runtime>? Inspect { get; init; }

    private Runtime Rt => _runtime!;

    private Func<bool> Seconds(double s)
    {
        _until = _host!.Elapsed + s;
        return () => _host.Elapsed >= _until;
    }

    private Func<bool> Until(Func<bool> condition, double timeout = 20)
    {
        var deadline = _host!.Elapsed + timeout;
        return () => condition() || _host.Elapsed >= deadline;
    }

    /// <summary>
    /// Asks for a shot of the screen as it is; the step ends once the shot is written, so the script's next
    /// input (a tap, a back press) lands in a later frame and not in the one photographed.
    /// </summary>
    private Func<bool> Shot(string name)
    {
        Directory.CreateDirectory(directory);
        Inspect?.Invoke(name, Rt);
        _host!.CaptureScreenshot(Path.Combine(directory, name + ".png"));
        CheckTextFit(name);
        return () => !_host.ScreenshotsPending;
    }

    /// <summary>Lists the shot's texts that do not fit their controls in text-fit.txt, and logs each one.</summary>
    private void CheckTextFit(string shot)
    {
        var misfits = TextFit.Check(Rt);
        var lines = misfits.Select(m => $"{shot}: {m.Path} \"{m.Content}\": {m.Problem}").ToList();
        foreach (var line in lines) Rt.Log.Warning("tour: text does not fit: " + line);
        File.AppendAllLines(Path.Combine(directory, "text-fit.txt"), lines.Count > 0 ? lines : [$"{shot}: every text fits"]);
    }

    private void TapAt(Vector2 point) => _tap.Press(Rt.Input, point);

    private bool Tap(string name)
    {
        var obj = Rt.Find(name);
        if (obj == null)
        {
            Rt.Log.Warning($"tour: nothing named \"{name}\" to tap");
            return false;
        }
        TapAt(obj.Rect.WorldRect.Center);
        Rt.Log.Info($"tour: tap {name} at {obj.Rect.WorldRect.Center} on {Rt.Ui.HitTest(obj.Rect.WorldRect.Center)?.Name ?? "nothing"}");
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
