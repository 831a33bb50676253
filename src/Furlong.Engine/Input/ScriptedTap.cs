using System.Numerics;

namespace Furlong.Engine.Input;

/// <summary>
/// A tap put into the input by a script (a test, the tour): the press in one frame, the release at the same
/// point in the next, as a finger would. One injector for every driver, so they tap alike.
/// </summary>
public sealed class ScriptedTap
{
    private Vector2? _releaseAt;

    /// <summary>A tap is pressed and its release is still to come.</summary>
    public bool Pending => _releaseAt != null;

    /// <summary>Presses at <paramref name="point"/> for the coming frame.</summary>
    public void Press(InputState input, Vector2 point)
    {
        input.PointerPosition = point;
        input.PointerPressed = true;
        input.PointerHeld = true;
        _releaseAt = point;
    }

    /// <summary>Before the frame after a press: releases the tap. False when no tap was pending.</summary>
    public bool Release(InputState input)
    {
        if (_releaseAt is not { } at) return false;
        input.PointerPosition = at;
        input.PointerHeld = false;
        input.PointerReleased = true;
        _releaseAt = null;
        return true;
    }
}
