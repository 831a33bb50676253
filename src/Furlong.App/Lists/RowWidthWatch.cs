using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>
/// Watches the width of the object that holds runner rows (a table's list, or the screen that holds its header) and
/// has their columns laid out again when it changes: a resized window, another text size, the race pane coming or
/// going. The rows themselves rest meanwhile, so a long table costs a frame one look at one width.
/// </summary>
public sealed class RowWidthWatch : Component
{
    private float _width = float.NaN;

    protected override void LateUpdate()
    {
        var width = Owner.Rect.Width;
        if (width == _width) return;
        _width = width;
        foreach (var child in Owner.Children) child.GetComponent<WideRunnerColumns>()?.Apply();
    }
}
