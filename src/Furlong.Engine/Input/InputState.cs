using System.Numerics;
using System.Text;

namespace Furlong.Engine.Input;

/// <summary>The raw input of one frame, in world (reference) coordinates. The host fills it before each frame.</summary>
public sealed class InputState
{
    private readonly StringBuilder _typed = new();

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

    /// <summary>The find shortcut (Ctrl+F on the desktop) went down this frame.</summary>
    public bool FindPressed { get; set; }

    public string TypedText => _typed.ToString();

    public void Type(string text) => _typed.Append(text);

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        BackPressed = false;
        BackspacePressed = false;
        EnterPressed = false;
        FindPressed = false;
        _typed.Clear();
    }
}
