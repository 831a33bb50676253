using System.Numerics;

namespace Furlong.Engine.Input;

/// <summary>A component that takes raw pointer input itself (a web view), instead of taps and scrolling.</summary>
public interface IPointerTarget
{
    /// <summary>The pointer went down at <paramref name="world"/>.</summary>
    void PointerDown(Vector2 world);

    /// <summary>The pointer moved to <paramref name="world"/>.</summary>
    void PointerMove(Vector2 world);

    /// <summary>The pointer went up at <paramref name="world"/>.</summary>
    void PointerUp(Vector2 world);

    /// <summary>The wheel turned <paramref name="notches"/> over <paramref name="world"/>; positive scrolls towards the top.</summary>
    void PointerWheel(Vector2 world, float notches);
}
