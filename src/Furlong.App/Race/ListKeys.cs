using Furlong.App.Keyboard;
using Furlong.Engine.Input;
using Furlong.Engine.UI;

namespace Furlong.App.Race;

/// <summary>
/// The race screen from the keyboard: Up/Down, Page Up/Down, Home/End move a focus through the rows of the list
/// on screen and scroll it into view, Enter opens the focused row, Left/Right step between races and W/P switch
/// the views on a runner table, F5 downloads now. Each level keeps its own focus, so a rebuild or a way back
/// finds the same row; a level entered anew starts at its first row. The back keys are the engine's.
/// </summary>
public sealed class ListKeys : Component
{
    public list? controller;
    public FocusRing? ring;

    private readonly Dictionary<(list.SCREEN_MODE, int), int> _focus = [];
    private (list.SCREEN_MODE Mode, int Results) _level = (list.SCREEN_MODE.SCREEN_CORSE, 0);
    private List<SceneObject> _rows = [];
    private (int Version, RectTransform? Container) _rowsKey;

    protected override void Update()
    {
        if (controller == null || ring == null || !Listening()) return;
        var level = (controller.m_mode, controller.m_race_result_mode);
        if (level != _level)
        {
            if (Depth(level) > Depth(_level)) _focus[level] = 0;
            _level = level;
        }
        var input = Runtime.Input;
        var rows = Rows(fresh: Navigating(input));
        var index = Math.Clamp(_focus.GetValueOrDefault(level), 0, Math.Max(0, rows.Count - 1));
        var moved = Move(input, rows, ref index);
        _focus[level] = index;
        var row = rows.Count > 0 ? rows[index] : null;
        ring.Target = row;
        if (moved)
        {
            ring.Show();
            if (row != null) controller.scrollrect?.Reveal(row.Rect.WorldRect);
        }
        if (input.EnterPressed && row != null)
        {
            ring.Show();
            // Taken, so that a dialog the row opens does not see the same press.
            input.EnterPressed = false;
            row.GetComponent<Button>()!.Press();
        }
        RaceKeys(input);
        if (input.KeyPressed(Key.Refresh)) controller.DownloadNow();
    }

    /// <summary>Only the race screen itself: no overlay screen, dialog, ad, tips window, page or text field over it.</summary>
    private bool Listening() =>
        Runtime.Scenes.SceneCount == 1 && !DialogKeys.Covered(Runtime) && Runtime.Ui.Focused == null
        && !controller!.m_show_tips_window && !controller.m_show_web && !controller.PunterPanelOpen;

    /// <summary>
    /// The rows the focus moves through. Worked out again when a key moves or uses the focus, and otherwise only
    /// when the trees changed shape, so a long list at rest is not walked every frame.
    /// </summary>
    private List<SceneObject> Rows(bool fresh)
    {
        var container = controller!.content_s[(int)ListLevelView.ListOf(controller.m_mode)];
        var key = (Runtime.HierarchyVersion, container);
        if (!fresh && key == _rowsKey) return _rows;
        _rowsKey = key;
        _rows = container == null ? [] : [.. container.Owner.Children.Where(r => !r.IsDestroyed && r.ActiveSelf && r.GetComponent<Button>() is { Enabled: true, Interactable: true })];
        return _rows;
    }

    private static bool Navigating(InputState input) =>
        input.EnterPressed || input.KeyPressed(Key.Down) || input.KeyPressed(Key.Up) || input.KeyPressed(Key.PageDown)
        || input.KeyPressed(Key.PageUp) || input.KeyPressed(Key.Home) || input.KeyPressed(Key.End);

    private bool Move(InputState input, List<SceneObject> rows, ref int index)
    {
        if (rows.Count == 0) return false;
        var wasShown = ring!.Shown;
        var page = Math.Max(1, (int)((controller!.scrollrect?.Owner.Rect.Height ?? 0) / Math.Max(1, rows[0].Rect.Height)) - 1);
        // The first key only shows the focus where it is.
        var step = wasShown ? 1 : 0;
        if (input.KeyPressed(Key.Down)) index += step;
        else if (input.KeyPressed(Key.Up)) index -= step;
        else if (input.KeyPressed(Key.PageDown)) index += page;
        else if (input.KeyPressed(Key.PageUp)) index -= page;
        else if (input.KeyPressed(Key.Home)) index = 0;
        else if (input.KeyPressed(Key.End)) index = rows.Count - 1;
        else return false;
        index = Math.Clamp(index, 0, rows.Count - 1);
        return true;
    }

    private void RaceKeys(InputState input)
    {
        var c = controller!;
        if (c.m_mode != list.SCREEN_MODE.SCREEN_HORSE_LIST) return;
        if (input.KeyPressed(Key.Left)) PressIfShown(c.m_time_btn[0]);
        if (input.KeyPressed(Key.Right)) PressIfShown(c.m_time_btn[1]);
        if (c.switch_obj?.ActiveInHierarchy != true) return;
        if (input.KeyPressed(Key.W)) SwitchOn(c.win_obj);
        if (input.KeyPressed(Key.P)) SwitchOn(c.place_obj);
    }

    private static void PressIfShown(SceneObject? button)
    {
        if (button is { ActiveInHierarchy: true }) button.GetComponent<Button>()?.Press();
    }

    private static void SwitchOn(SceneObject? side)
    {
        if (side?.GetComponent<Toggle>() is { Interactable: true, IsOn: false } toggle) toggle.IsOn = true;
    }

    /// <summary>How far down the drill a level is; results levels sit below the date list, best bets is a top.</summary>
    private static int Depth((list.SCREEN_MODE Mode, int Results) level) => level.Mode switch
    {
        list.SCREEN_MODE.SCREEN_CORSE => 1 + level.Results,
        list.SCREEN_MODE.SCREEN_TIMELIST => 2 + level.Results,
        list.SCREEN_MODE.SCREEN_HORSE_LIST => 3 + level.Results,
        _ => 0,
    };
}
