namespace Furlong.Engine.UI;

/// <summary>The state a control shows.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal,
    /// <summary>The pointer is over the control.</summary>
    Highlighted,
    /// <summary>The control is being pressed.</summary>
    Pressed,
    /// <summary>The control is not interactable.</summary>
    Disabled,
}

/// <summary>A control that takes taps and tints its target graphic by its state.</summary>
public abstract class Selectable : Furlong.Engine.Core.Component
{
    private Color _from = Color.White;
    private Color _to = Color.White;
    private float _fade = 1;
    private SelectionState? _shown;

    private bool _interactable = true;
    private Graphic? _targetGraphic;

    /// <summary>Whether the control takes taps; shown as disabled when not.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            StateMayChange();
        }
    }

    /// <summary>The tints of the control's states.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            StateMayChange();
        }
    }

    /// <summary>Set by the input router while the pointer is over or pressing this control.</summary>
    public SelectionState State
    {
        get
        {
            if (!Interactable) return SelectionState.Disabled;
            if (Runtime.Ui.Pressed == this) return SelectionState.Pressed;
            return Runtime.Ui.Hovered == this ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Takes the first graphic on this object as the target when none was set.</summary>
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <summary>Fades the target graphic's tint to the colour of the current state.</summary>
    protected override void LateUpdate()
    {
        var state = State;
        if (state != _shown)
        {
            var first = _shown == null;
            _shown = state;
            DoStateTransition(state, instant: first);
        }
        else if (_fade < 1)
        {
            _fade = Math.Min(1, _fade + (float)(Runtime.Time.DeltaTime / Colors.FadeDuration));
        }
        if (TargetGraphic != null) TargetGraphic.Tint = Color.Lerp(_from, _to, _fade);
        if (_fade < 1) Runtime.RequestFrame();
        // Settled, the tint stays as it is until the state can change: the buttons of a long list's rows then
        // cost nothing per frame.
        else if (RestsWhenSettled) ReceivesUpdates = false;
    }

    /// <summary>Whether the control's late update has nothing more to do once its tint has settled.</summary>
    private protected virtual bool RestsWhenSettled => true;

    /// <summary>Something the shown state depends on changed: the tint is brought up to date in the coming late update.</summary>
    internal void StateMayChange() => ReceivesUpdates = true;

    /// <summary>Starts the tint towards the colour of a new state; overrides may restyle more than the target.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        var target = StateColor(state) * Colors.ColorMultiplier;
        _from = Color.Lerp(_from, _to, _fade);
        _to = target;
        _fade = instant || Colors.FadeDuration <= 0 ? 1 : 0;
    }

    /// <summary>The colour block's colour for a state.</summary>
    protected Color StateColor(SelectionState state) => state switch
    {
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        SelectionState.Disabled => Colors.Disabled,
        _ => Colors.Normal,
    };

    /// <summary>A completed tap on this control.</summary>
    internal abstract void OnTap();

    /// <summary>Does what a tap does: the keyboard's way to press a control.</summary>
    public void Press() => OnTap();
}
