using System.Numerics;
using Furlong.App.Scenes;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Keyboard;

/// <summary>
/// The keyboard focus drawn as a frame around the focused control, above everything else. It shows once a key
/// moves the focus and hides when the pointer is used, so a mouse user never sees a stray frame.
/// </summary>
public sealed class FocusRing : Component
{
    public const string Name = "FocusRing";

    /// <summary>The ring's drawn frame, shown around the focused control.</summary>
    public const string FrameObject = "Frame";
    /// <summary>Above dialogs and ads.</summary>
    public const int SortOrder = 90;
    private const float Line = 3;

    private SceneObject? _frame;
    private SceneObject? _target;

    /// <summary>Whether the keyboard has been used since the pointer last was.</summary>
    public bool Shown { get; private set; }

    /// <summary>The focused control, or null when it is gone or hidden (a rebuilt list drops its rows).</summary>
    public SceneObject? Target
    {
        get => _target is { IsDestroyed: false, ActiveInHierarchy: true } ? _target : null;
        set => _target = value;
    }

    /// <summary>Adds the ring as the last root of a scene, so that it is laid out after what it frames.</summary>
    public static FocusRing Add(Furlong.Engine.Scenes.Scene scene)
    {
        var root = new SceneObject(Name, scene);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var ring = root.AddComponent<FocusRing>();
        var frame = Node(root, FrameObject);
        frame.Rect.Stretch();
        Bar(frame, "Top", new(0, 0), new(1, 0), new(0, 0), new(0, Line));
        Bar(frame, "Bottom", new(0, 1), new(1, 1), new(0, 1), new(0, Line));
        Bar(frame, "Left", new(0, 0), new(0, 1), new(0, 0), new(Line, 0));
        Bar(frame, "Right", new(1, 0), new(1, 1), new(1, 0), new(Line, 0));
        frame.SetActive(false);
        ring._frame = frame;
        return ring;
    }

    /// <summary>A key moved or used the focus: from now on it is drawn.</summary>
    public void Show() => Shown = true;

    protected override void LateUpdate()
    {
        if (Runtime.Input.PointerPressed || Runtime.Input.Wheel != 0) Shown = false;
        var target = Shown ? Target : null;
        _frame?.SetActive(target != null);
        if (target == null) return;
        var r = target.Rect.WorldRect;
        Owner.Rect.Place(r.X, r.Y, r.Width, r.Height);
    }

    private static void Bar(SceneObject frame, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var bar = Panel(frame, name, Theme.Accent).Owner.Rect;
        bar.AnchorMin = min;
        bar.AnchorMax = max;
        bar.Pivot = pivot;
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = size;
    }
}
