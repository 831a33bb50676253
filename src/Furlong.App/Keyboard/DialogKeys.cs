using Furlong.App.Bridges;
using Furlong.App.Scenes;
using Furlong.Engine.Input;
using Furlong.Engine.UI;

namespace Furlong.App.Keyboard;

/// <summary>
/// Tab (Shift+Tab backwards) and Up/Down move the focus through the controls of the topmost dialog or of a screen
/// laid over the race screen (settings, a message, the terms, a help page); Enter presses the focused one. On a
/// dialog, Enter before any key moved the focus presses its first button, the main one; a screen's first control
/// is its back arrow, which Enter alone must not press: there Enter presses the screen's <see cref="MainAction"/>.
/// Page Up/Down, Home and End scroll the layer's page.
/// </summary>
public sealed class DialogKeys : Component
{
    public FocusRing? ring;

    private SceneObject? _layer;
    private int _index;

    /// <summary>Whether a dialog or a full-screen ad lies over the screen, so that the screen beneath takes no keys.</summary>
    public static bool Covered(Runtime runtime) =>
        runtime.ActiveComponents<Canvas>().Any(c => c.SortOrder > DesktopAds.AdsSortOrder && c.SortOrder < FocusRing.SortOrder);

    /// <summary>
    /// The dialog on top of everything, else the topmost screen laid over the race screen, if one is up. Ads are
    /// left out: the keys must not click one through by chance.
    /// </summary>
    public static SceneObject? TopLayer(Runtime runtime) =>
        runtime.ActiveComponents<Canvas>()
            .Where(c => c.SortOrder is >= DialogTemplates.DialogSortOrder and < FocusRing.SortOrder
                || c.SortOrder is >= OverlayLayout.SortOrder and < DesktopAds.AdsSortOrder)
            .OrderBy(c => c.SortOrder)
            .LastOrDefault()?.Owner;

    // Wheel notches a page key turns: most of a dialog's page; Home and End go all the way.
    private const float PageNotches = 8;
    private const float AllNotches = 10000;

    /// <summary>Page Up, Page Down, Home and End scroll the page a dialog or screen shows (the screen under it takes none).</summary>
    private static void ScrollPage(SceneObject layer, InputState input)
    {
        var notches = input.KeyPressed(Key.PageDown) ? -PageNotches : input.KeyPressed(Key.PageUp) ? PageNotches
            : input.KeyPressed(Key.End) ? -AllNotches : input.KeyPressed(Key.Home) ? AllNotches : 0;
        if (notches == 0 || layer.GetComponentInChildren<IPointerTarget>() is not Component page) return;
        ((IPointerTarget)page).PointerWheel(page.Owner.Rect.WorldRect.Center, notches);
    }

    protected override void Update()
    {
        var layer = TopLayer(Runtime);
        if (layer != _layer)
        {
            _layer = layer;
            _index = 0;
        }
        if (layer == null || ring == null || Runtime.Ui.Focused != null) return;
        ScrollPage(layer, Runtime.Input);
        var controls = UiBuild.Controls(layer).Where(b => b.Interactable && b.Enabled).ToList();
        if (controls.Count == 0) return;
        var input = Runtime.Input;
        var step = input.KeyPressed(Key.Tab) ? (input.ShiftHeld ? -1 : 1) : 0;
        if (input.KeyPressed(Key.Down)) step = 1;
        if (input.KeyPressed(Key.Up)) step = -1;
        _index = Math.Clamp(_index, 0, controls.Count - 1);
        if (step != 0)
        {
            // The first key only shows where the focus is.
            if (ring.Shown) _index = (_index + step + controls.Count) % controls.Count;
            ring.Show();
            var focused = controls[_index].Owner;
            focused.GetComponentInParent<ScrollRect>()?.Reveal(focused.Rect.WorldRect);
        }
        ring.Target = controls[_index].Owner;
        if (!input.EnterPressed) return;
        if (!ring.Shown && layer.GetComponentInChildren<MainAction>()?.Pick?.Invoke() is { Interactable: true, Enabled: true } main)
        {
            // The focus is not shown, so the next Enter takes the main button again, whichever it is by then.
            input.EnterPressed = false;
            main.Press();
            return;
        }
        if (!ring.Shown && layer.GetComponent<Canvas>()!.SortOrder < DialogTemplates.DialogSortOrder) return;
        ring.Show();
        input.EnterPressed = false;
        controls[_index].Press();
    }
}
