using Furlong.App.Bridges;
using Furlong.App.Scenes;
using Furlong.Engine.Input;
using Furlong.Engine.UI;

namespace Furlong.App.Keyboard;

/// <summary>
/// Tab (Shift+Tab backwards) and Up/Down move the focus through the buttons of the topmost dialog; Enter presses
/// the focused one, or the dialog's first (main) button before any was focused.
/// </summary>
public sealed class DialogKeys : Component
{
    public FocusRing? ring;

    private SceneObject? _dialog;

    /// <summary>Whether a dialog or a full-screen ad lies over the screen, so that the screen beneath takes no keys.</summary>
    public static bool Covered(Runtime runtime) =>
        runtime.ActiveComponents<Canvas>().Any(c => c.SortOrder > DesktopAds.AdsSortOrder && c.SortOrder < FocusRing.SortOrder);
    private int _index;

    /// <summary>The dialog on top of everything, if one is up.</summary>
    public static SceneObject? TopDialog(Runtime runtime) =>
        runtime.ActiveComponents<Canvas>()
            .Where(c => c.SortOrder >= DialogTemplates.DialogSortOrder && c.SortOrder < FocusRing.SortOrder)
            .OrderBy(c => c.SortOrder)
            .LastOrDefault()?.Owner;

    protected override void Update()
    {
        var dialog = TopDialog(Runtime);
        if (dialog != _dialog)
        {
            _dialog = dialog;
            _index = 0;
        }
        if (dialog == null || ring == null || Runtime.Ui.Focused != null) return;
        var buttons = UiBuild.Buttons(dialog).Where(b => b.Interactable && b.Enabled).ToList();
        if (buttons.Count == 0) return;
        var input = Runtime.Input;
        var step = input.KeyPressed(Key.Tab) ? (input.ShiftHeld ? -1 : 1) : 0;
        if (input.KeyPressed(Key.Down)) step = 1;
        if (input.KeyPressed(Key.Up)) step = -1;
        _index = Math.Clamp(_index, 0, buttons.Count - 1);
        if (step != 0)
        {
            // The first key only shows where the focus is.
            if (ring.Shown) _index = (_index + step + buttons.Count) % buttons.Count;
            ring.Show();
        }
        ring.Target = buttons[_index].Owner;
        if (!input.EnterPressed) return;
        ring.Show();
        input.EnterPressed = false;
        buttons[_index].Press();
    }
}
