namespace Furlong.Engine.UI;

/// <summary>An on/off control; in a group, turning one on turns the others off first.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while the toggle is on (a check mark).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Raised with the new state when it changes through <see cref="IsOn"/> or a tap.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The group this toggle belongs to; setting it leaves the old group and joins the new one.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    /// <summary>Whether the toggle is on; turning it on turns the group's others off. Listeners hear of a change.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void OnTap()
    {
        if (!Interactable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    // The check graphic is shown or hidden in every late update.
    private protected override bool RestsWhenSettled => false;

    /// <summary>Tints by state and shows the check graphic only while on.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (value) _group?.TurnOthersOff(this, notify);
        _isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
        if (notify) OnValueChanged.Invoke(value);
    }
}
