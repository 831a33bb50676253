using Furlong.App.Race;
using Furlong.Engine.Input;

namespace Furlong.App.Keyboard;

/// <summary>Ctrl+E exports the day's card to CSV; Ctrl+C copies the runner table on screen as tab-separated text.</summary>
public sealed class ExportKeys : Component
{
    public list? controller;

    protected override void Update()
    {
        if (controller == null || Runtime.Ui.Focused != null) return;
        var input = Runtime.Input;
        if (input.KeyPressed(Key.Export)) controller.ExportCard();
        if (input.KeyPressed(Key.Copy)) controller.CopyRunnerTable();
    }
}
