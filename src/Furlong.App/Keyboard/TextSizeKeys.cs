using Furlong.App.Frame;
using Furlong.Engine.Input;

namespace Furlong.App.Keyboard;

/// <summary>Ctrl+= / Ctrl+- / Ctrl+0 step the text size up, down or back to normal, on any screen.</summary>
public sealed class TextSizeKeys : Component
{
    // Two scenes carry the keys while one hands over to the other; a press is taken once.
    private static (Runtime? Runtime, long Frame) _last;

    protected override void Update()
    {
        var input = Runtime.Input;
        var step = input.KeyPressed(Key.TextLarger) ? 1 : input.KeyPressed(Key.TextSmaller) ? -1 : 0;
        var reset = input.KeyPressed(Key.TextNormal);
        if ((step == 0 && !reset) || _last == (Runtime, Runtime.Time.FrameCount)) return;
        _last = (Runtime, Runtime.Time.FrameCount);
        TextSize.Set(Runtime, reset ? TextSize.Normal : TextSize.Current(Runtime) + step);
    }
}
