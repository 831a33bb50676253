namespace Furlong.Engine.Input;

/// <summary>The keys the app is driven with besides typing, back, Backspace and Enter.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    PageUp,
    PageDown,
    Home,
    End,
    Tab,
    Refresh,
    W,
    P,
}
