using Furlong.App.Scenes;
using Furlong.Engine.UI;

namespace Furlong.App.Race;

/// <summary>
/// On a landscape window the runner table shares the screen with its course's races: the race list moves into a
/// pane on the left and the table with its bars keeps to the right, so that a race can be read while another is
/// picked. The levels and the back key are unchanged; going back to the race list gives it the whole width again.
/// </summary>
public sealed class TwoPaneLayout : Component
{
    /// <summary>A window this much wider than high is landscape.</summary>
    public const float Landscape = 1.2f;

    /// <summary>The race pane's width, in reference units: the phone's race list less its margins.</summary>
    public const float PaneWidth = 420;

    private readonly Dictionary<RectTransform, (System.Numerics.Vector2 Position, System.Numerics.Vector2 Size)> _original = [];

    public list? controller;

    /// <summary>The pane: a title band over a scroll view, hidden until the layout needs it.</summary>
    public SceneObject? pane;
    public ScrollRect? paneScroll;
    public Text? paneTitle;

    /// <summary>Where the lists live when they share one view.</summary>
    public RectTransform? mainContent;

    /// <summary>The runner table's parts, whose left edge moves right of the pane.</summary>
    public RectTransform[] rightParts = [];

    public bool Active { get; private set; }

    protected override void LateUpdate()
    {
        if (controller == null || pane == null || paneScroll?.Content == null || mainContent == null) return;
        var screen = Runtime.Screen;
        var races = controller.content_s[(int)list.LISTTYPE.TIME_LIST];
        var wanted = controller.m_mode == list.SCREEN_MODE.SCREEN_HORSE_LIST
            && screen.ReferenceWidth > Landscape * screen.ReferenceHeight
            && races.Owner.Children.Any(r => !r.IsDestroyed);
        if (wanted && paneTitle != null)
            paneTitle.Content = controller.top_title[1]?.FindChild(ListScene.CourseLine)?.GetComponent<Text>()?.Content ?? "";
        if (wanted == Active) return;
        Active = wanted;
        races.Owner.SetParent(Active ? paneScroll.Content.Owner : mainContent.Owner);
        pane.SetActive(Active);
        foreach (var part in rightParts) Shift(part, Active);
    }

    private void Shift(RectTransform rect, bool right)
    {
        if (!right)
        {
            if (_original.Remove(rect, out var was)) (rect.AnchoredPosition, rect.SizeDelta) = (was.Position, was.Size);
            return;
        }
        _original[rect] = (rect.AnchoredPosition, rect.SizeDelta);
        // A part that spans the width gives the pane's room up at its left edge (its pivot moves by the share of
        // the room on its left); one of a fixed width just moves.
        if (rect.AnchorMin.X != rect.AnchorMax.X)
        {
            rect.SizeDelta -= new System.Numerics.Vector2(PaneWidth, 0);
            rect.AnchoredPosition += new System.Numerics.Vector2(PaneWidth * (1 - rect.Pivot.X), 0);
        }
        else
        {
            rect.AnchoredPosition += new System.Numerics.Vector2(PaneWidth, 0);
        }
    }
}
