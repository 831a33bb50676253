using System.Numerics;
using Furlong.Engine.Input;

namespace Furlong.Engine.Hosting;

/// <summary>
/// Scripted input: queued, and put into the next frame after the window's own input, so a script's tap is not
/// overwritten by where the window system's pointer happens to rest.
/// </summary>
public partial class FrameDriver
{
    private readonly ScriptedTap _tap = new();
    private readonly List<Action<InputState>> _pendingInput = [];

    /// <summary>Input put into every frame before the script's (a script keeps the pointer out of the window with it).</summary>
    public Action<InputState>? EveryFrame { get; set; }

    /// <summary>Taps the centre of the active object with this name: press in one frame, release in the next.</summary>
    public void Tap(string name)
    {
        var obj = Runtime.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\" to tap");
        TapAt(obj.Rect.WorldRect.Center);
    }

    /// <summary>Taps a world point: press in one frame, release in the next.</summary>
    public void TapAt(Vector2 point)
    {
        StepWith(input => _tap.Press(input, point));
        StepWith(input => _tap.Release(input));
    }

    /// <summary>Presses at a point, moves by <paramref name="dy"/> over a few frames, and releases.</summary>
    public void Drag(Vector2 from, float dy, int frames = 6)
    {
        StepWith(input =>
        {
            input.PointerPosition = from;
            input.PointerPressed = true;
            input.PointerHeld = true;
        });
        for (var i = 1; i <= frames; i++)
        {
            var at = from + new Vector2(0, dy * i / frames);
            StepWith(input =>
            {
                input.PointerPosition = at;
                input.PointerHeld = true;
            });
        }
        StepWith(input =>
        {
            input.PointerPosition = from + new Vector2(0, dy);
            input.PointerHeld = false;
            input.PointerReleased = true;
        });
    }

    /// <summary>One frame in which the wheel turns <paramref name="notches"/> with the pointer at <paramref name="at"/>.</summary>
    public void Wheel(Vector2 at, float notches) => StepWith(input =>
    {
        input.PointerPosition = at;
        input.Wheel = notches;
    });

    /// <summary>One frame in which <paramref name="text"/> is typed, with Enter pressed if asked.</summary>
    public void Type(string text, bool enter = false) => StepWith(input =>
    {
        input.Type(text);
        input.EnterPressed = enter;
    });

    /// <summary>One frame in which the key went down, with Shift held or not.</summary>
    public void PressKey(Key key, bool shift = false)
    {
        StepWith(input =>
        {
            input.Press(key);
            input.ShiftHeld = shift;
        });
        // Held keys stay down across frames; a window reads Shift again in the next one, a headless run does not.
        Runtime.Input.ShiftHeld = false;
    }

    /// <summary>One frame in which Enter went down.</summary>
    public void PressEnter() => StepWith(input => input.EnterPressed = true);

    /// <summary>One frame in which Backspace went down.</summary>
    public void PressBackspace() => StepWith(input => input.BackspacePressed = true);

    /// <summary>One frame in which the back key went down.</summary>
    public void PressBack() => StepWith(input => input.BackPressed = true);

    /// <summary>Sends the app to the background, as when the user switches away.</summary>
    public void GoToBackground() => Runtime.SetPaused(true);

    /// <summary>Brings the app back from the background.</summary>
    public void ComeBack() => Runtime.SetPaused(false);

    /// <summary>One frame with this input added to the window's.</summary>
    private void StepWith(Action<InputState> input)
    {
        _pendingInput.Add(input);
        Step();
    }

    private void ApplyScriptedInput()
    {
        EveryFrame?.Invoke(Runtime.Input);
        foreach (var input in _pendingInput) input(Runtime.Input);
        _pendingInput.Clear();
    }
}
