using Furlong.Engine.UI;

namespace Furlong.App.Keyboard;

/// <summary>
/// Names the control Enter presses on a screen before any key moved the focus: a screen whose first control is
/// its back arrow has another main button, which may change as the user goes through the screen.
/// </summary>
public sealed class MainAction : Component
{
    /// <summary>The main control as the screen is now; null when Enter has nothing to press.</summary>
    public Func<Selectable?>? Pick { get; set; }
}
