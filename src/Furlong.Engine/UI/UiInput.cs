using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;

namespace Furlong.Engine.UI;

/// <summary>
/// Routes the frame's pointer and text input to the topmost control under the pointer. A press that moves
/// further than <see cref="DragThreshold"/> becomes a drag of the nearest scroll view and no longer a tap.
/// </summary>
public sealed class UiInput
{
    /// <summary>Reference units a press may move and still count as a tap.</summary>
    public const float DragThreshold = 10f;

    private readonly Runtime _runtime;
    private readonly List<DrawItem> _items = [];
    private ScrollRect? _dragCandidate;
    private IPointerTarget? _pointerTarget;
    private Vector2 _pressAt;
    private Vector2 _last;
    private bool _dragging;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private Selectable? _pressed;
    private Selectable? _hovered;

    internal UiInput(Runtime runtime) => _runtime = runtime;

    /// <summary>When false, no control gets pointer or text input.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The control being pressed, or null.</summary>
    public Selectable? Pressed
    {
        get => _pressed;
        private set => Change(ref _pressed, value);
    }

    /// <summary>The interactable control under the pointer, or null.</summary>
    public Selectable? Hovered
    {
        get => _hovered;
        private set => Change(ref _hovered, value);
    }

    /// <summary>The text field that takes typed text, or null.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The object whose graphic is topmost at a world point, or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        UiTree.Collect(_runtime, _items);
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Graphic.RaycastTarget && item.Rect.Contains(point) && item.Clip.Contains(point)) return item.Graphic.Owner;
        }
        return null;
    }

    internal void Focus(InputField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        old?.EndEdit();
    }

    internal void Process()
    {
        var input = _runtime.Input;
        if (!Enabled)
        {
            Pressed = Hovered = null;
            _dragCandidate = null;
            _pointerTarget = null;
            _dragging = false;
            RouteBack(input);
            return;
        }
        var p = input.PointerPosition;
        // Hit-testing walks every graphic; a still pointer with nothing happening keeps the last answer.
        var idle = p == _lastPointer && !input.PointerPressed && !input.PointerReleased && !input.PointerHeld && input.Wheel == 0;
        if (!idle)
        {
            _lastPointer = p;
            var hit = HitTest(p);
            Hovered = Find<Selectable>(hit, s => s.Interactable);
            if (input.PointerPressed) Press(hit, p);
            else if (input.PointerHeld) Move(p);
            if (input.PointerReleased) Release(p);
            if (input.Wheel != 0) Wheel(hit, p, input.Wheel);
        }
        Type(input);
        RouteBack(input);
    }

    /// <summary>The back key goes to the layer that answers it, the one opened last, and to nothing else.</summary>
    private void RouteBack(InputState input)
    {
        if (!input.BackPressed || _runtime.ActiveComponents<IBackTarget>().LastOrDefault() is not { } target) return;
        input.BackPressed = false;
        target.Back();
    }

    private void Press(SceneObject? hit, Vector2 p)
    {
        _pressAt = _last = p;
        _dragging = false;
        _pointerTarget = Find<IPointerTarget>(hit);
        if (_pointerTarget != null)
        {
            _pointerTarget.PointerDown(p);
            return;
        }
        Pressed = Find<Selectable>(hit, s => s.Interactable);
        _dragCandidate = Find<ScrollRect>(hit);
        if (Focused != null && Pressed != Focused) Focus(null);
    }

    private void Move(Vector2 p)
    {
        if (_pointerTarget != null)
        {
            _pointerTarget.PointerMove(p);
            return;
        }
        if (_dragCandidate != null && !_dragging && Vector2.Distance(p, _pressAt) > DragThreshold)
        {
            _dragging = true;
            Pressed = null;
            _dragCandidate.BeginDrag();
        }
        if (_dragging && _dragCandidate != null) _dragCandidate.Drag(p.Y - _last.Y);
        _last = p;
    }

    private void Release(Vector2 p)
    {
        if (_pointerTarget != null)
        {
            var target = _pointerTarget;
            _pointerTarget = null;
            target.PointerUp(p);
            return;
        }
        if (_dragging)
        {
            _dragCandidate?.EndDrag();
        }
        else if (Pressed != null && Find<Selectable>(HitTest(p), s => s.Interactable) == Pressed)
        {
            var tapped = Pressed;
            Pressed = null;
            tapped.OnTap();
        }
        Pressed = null;
        _dragCandidate = null;
        _dragging = false;
    }

    private static void Wheel(SceneObject? hit, Vector2 p, float notches)
    {
        var target = Find<IPointerTarget>(hit);
        if (target != null) target.PointerWheel(p, notches);
        else Find<ScrollRect>(hit)?.Scroll(notches);
    }

    private void Type(InputState input)
    {
        if (Focused == null)
        {
            // With no text being edited, Backspace is the back key, as a desktop user expects.
            if (input.BackspacePressed) input.BackPressed = true;
            return;
        }
        if (!Focused.Owner.ActiveInHierarchy)
        {
            Focus(null);
            return;
        }
        Focused.Type(input.TypedText);
        if (input.BackspacePressed) Focused.Backspace();
        if (input.EnterPressed) Focus(null);
    }

    // The controls that gain or lose the press or the pointer show it.
    private static void Change(ref Selectable? field, Selectable? value)
    {
        if (field == value) return;
        field?.StateMayChange();
        field = value;
        value?.StateMayChange();
    }

    private static T? Find<T>(SceneObject? from, Func<T, bool>? accept = null) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is T t && c.Enabled && (accept == null || accept(t))) return t;
            }
        }
        return null;
    }
}
