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

    /// <summary>Ctrl+= (or Ctrl and the keypad's plus): larger text.</summary>
    TextLarger,

    /// <summary>Ctrl+- (or Ctrl and the keypad's minus): smaller text.</summary>
    TextSmaller,

    /// <summary>Ctrl+0: the normal text size.</summary>
    TextNormal,

    /// <summary>Ctrl+F: find.</summary>
    Find,
}
