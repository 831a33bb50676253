namespace Furlong.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>A control that takes taps and tints its target graphic by its state.</summary>
public abstract class Selectable : Furlong.Engine.Core.Component
{
    private Color _from = Color.White;
    private Color _to = Color.White;
    private float _fade = 1;

    public bool Interactable { get; set; } = true;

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

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        var target = State switch
        {
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        } * Colors.ColorMultiplier;
        if (target != _to)
        {
            _from = Color.Lerp(_from, _to, _fade);
            _to = target;
            _fade = Colors.FadeDuration <= 0 ? 1 : 0;
        }
        else if (_fade < 1)
        {
            _fade = Math.Min(1, _fade + (float)(Runtime.Time.DeltaTime / Colors.FadeDuration));
        }
        if (TargetGraphic != null) TargetGraphic.Tint = Color.Lerp(_from, _to, _fade);
    }

    /// <summary>A completed tap on this control.</summary>
    internal abstract void OnTap();
}
