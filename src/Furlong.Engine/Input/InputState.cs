using System.Numerics;
using System.Text;

namespace Furlong.Engine.Input;

/// <summary>The raw input of one frame, in world (reference) coordinates. The host fills it before each frame.</summary>
public sealed class InputState
{
    private readonly StringBuilder _typed = new();
    private readonly HashSet<Key> _keys = [];

    /// <summary>Where the pointer is; (-1, -1) when the host has not said.</summary>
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

    /// <summary>Backspace went down this frame.</summary>
    public bool BackspacePressed { get; set; }

    /// <summary>Enter went down this frame.</summary>
    public bool EnterPressed { get; set; }

    /// <summary>Shift is held (Tab then goes backwards; the wheel scrolls sideways where a view can).</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>The text typed this frame.</summary>
    public string TypedText => _typed.ToString();

    /// <summary>The key went down (or repeated) this frame.</summary>
    public bool KeyPressed(Key key) => _keys.Contains(key);

    /// <summary>Marks the key as pressed this frame.</summary>
    public void Press(Key key) => _keys.Add(key);

    /// <summary>Adds text typed this frame.</summary>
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
