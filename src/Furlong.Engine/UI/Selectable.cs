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

    /// <summary>Whether the control takes taps; shown as disabled when not.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The tints of the control's states.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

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
    }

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
