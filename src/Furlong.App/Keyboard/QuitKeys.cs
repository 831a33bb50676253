using Furlong.App.Bridges;
using Furlong.Engine.Input;

namespace Furlong.App.Keyboard;

/// <summary>Ctrl+Q quits at once, on any screen and over any dialog, as desktop programs do.</summary>
public sealed class QuitKeys : Component
{
    protected override void Update()
    {
        if (Runtime.Input.KeyPressed(Key.Quit)) HorseUtil.finish();
    }
}
