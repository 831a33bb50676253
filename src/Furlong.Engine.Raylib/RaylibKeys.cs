using Furlong.Engine.Input;
using Raylib_cs;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The keys and buttons the window reads from raylib. Kept out of the host's own statics, which the window's opening
/// touches first thing in a start: listing raylib's keys takes milliseconds of reflection and compiling that would
/// hold the window back. The host's constructor makes them instead (<see cref="Prepare"/>), on the worker that makes
/// the host while the window opens.
/// </summary>
internal static class RaylibKeys
{
    /// <summary>Every key raylib reports, for telling whether a key arrived.</summary>
    public static readonly KeyboardKey[] All = [.. Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null)];

    public static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();

    /// <summary>The keys that press the engine's keys.</summary>
    public static readonly (KeyboardKey, Key)[] Plain =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.F5, Key.Refresh), (KeyboardKey.W, Key.W), (KeyboardKey.P, Key.P),
    ];

    /// <summary>The keys that press the engine's keys with Control held.</summary>
    public static readonly (KeyboardKey, Key)[] WithControl =
    [
        (KeyboardKey.Equal, Key.TextLarger), (KeyboardKey.KpAdd, Key.TextLarger),
        (KeyboardKey.Minus, Key.TextSmaller), (KeyboardKey.KpSubtract, Key.TextSmaller),
        (KeyboardKey.Zero, Key.TextNormal), (KeyboardKey.Kp0, Key.TextNormal),
        (KeyboardKey.F, Key.Find), (KeyboardKey.Q, Key.Quit), (KeyboardKey.E, Key.Export), (KeyboardKey.C, Key.Copy),
    ];

    /// <summary>Makes the tables now, on the calling thread.</summary>
    public static void Prepare() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(RaylibKeys).TypeHandle);
}
