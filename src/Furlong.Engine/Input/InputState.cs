using System.Numerics;
using System.Text;

namespace Furlong.Engine.Input;

/// <summary>The raw input of one frame, in world (reference) coordinates. The host fills it before each frame.</summary>
public sealed class InputState
{
    private readonly StringBuilder _typed = new();
    private readonly HashSet<Key> _keys = [];

    public Vector2 PointerPosition { get; set; } = new(-1, -1);

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The pointer is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Wheel notches this frame; positive scrolls towards the top.</summary>
    public float Wheel { get; set; }

    /// <summary>The back key (Android back; Escape on the desktop) went down this frame.</summary>
    public bool BackPressed { get; set; }

    public bool BackspacePressed { get; set; }

    public bool EnterPressed { get; set; }

    /// <summary>Shift is held (Tab then goes backwards).</summary>
    public bool ShiftHeld { get; set; }

    public string TypedText => _typed.ToString();

    /// <summary>The key went down (or repeated) this frame.</summary>
    public bool KeyPressed(Key key) => _keys.Contains(key);

    public void Press(Key key) => _keys.Add(key);

    public void Type(string text) => _typed.Append(text);

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        BackPressed = false;
        BackspacePressed = false;
        EnterPressed = false;
        _typed.Clear();
        _keys.Clear();
    }
}
