namespace Furlong.Engine.Input;

/// <summary>The keys the app is driven with besides typing, back, Backspace and Enter.</summary>
public enum Key
{
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Page Up.</summary>
    PageUp,
    /// <summary>Page Down.</summary>
    PageDown,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Tab (with Shift held, backwards).</summary>
    Tab,
    /// <summary>F5: fetch what is shown again.</summary>
    Refresh,
    /// <summary>The W key.</summary>
    W,
    /// <summary>The P key.</summary>
    P,

    /// <summary>Ctrl+= (or Ctrl and the keypad's plus): larger text.</summary>
    TextLarger,

    /// <summary>Ctrl+- (or Ctrl and the keypad's minus): smaller text.</summary>
    TextSmaller,

    /// <summary>Ctrl+0: the normal text size.</summary>
    TextNormal,

    /// <summary>Ctrl+F: find.</summary>
    Find,

    /// <summary>Ctrl+Q: quit at once.</summary>
    Quit,

    /// <summary>Ctrl+E: export what is shown to a file.</summary>
    Export,

    /// <summary>Ctrl+C: copy what is shown.</summary>
    Copy,
}
