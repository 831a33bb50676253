using System.Numerics;

namespace Furlong.Engine.Input;

/// <summary>A component that takes raw pointer input itself (a web view), instead of taps and scrolling.</summary>
public interface IPointerTarget
{
    void PointerDown(Vector2 world);

    void PointerMove(Vector2 world);

    void PointerUp(Vector2 world);

    void PointerWheel(Vector2 world, float notches);
}
