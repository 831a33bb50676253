using Furlong.Engine.Routines;

namespace Furlong.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Notifications, per object: <see cref="Awake"/> once when the
/// object is first active in the hierarchy; <see cref="Start"/> once before the first <see cref="Update"/>, in the
/// frame after the component was created; <see cref="Update"/> every frame while active; <see cref="OnDestroy"/> when
/// the object is destroyed; <see cref="OnApplicationPause"/> when the app goes to the background and back.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The engine that runs this component.</summary>
    public Runtime Runtime => Owner.Runtime;

    /// <summary>A disabled component gets no updates; its object stays as it is.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && _owner is { ActiveInHierarchy: true };

    internal bool IsAttached => _owner != null;

    /// <summary>
    /// Whether the frame's <see cref="Update"/> and <see cref="LateUpdate"/> reach this component; on at first. A
    /// component with nothing to do until something it watches changes switches them off, and back on when that
    /// changes, so that many idle ones (the rows of a long list) cost the frame nothing. Switched back on in the
    /// middle of the frame's calls, it still gets its call in that pass.
    /// </summary>
    protected internal bool ReceivesUpdates
    {
        get => !Resting;
        set
        {
            if (Resting != value) return;
            Resting = !value;
            // A destroyed one (a row of a list rebuilt, still named as hovered) must not come back into the lists.
            if (value && IsAttached && !Owner.IsDestroyed) Runtime.Resume(this);
        }
    }

    internal bool Resting { get; private set; }
    internal bool InUpdaters { get; set; }
    internal bool InLateUpdaters { get; set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal long CreatedFrame { get; set; }
    internal long Sequence { get; set; }
    internal bool Parked { get; set; }
    internal bool HasUpdate { get; set; }
    internal bool HasLateUpdate { get; set; }

    /// <summary>Called once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake() { }

    /// <summary>Called once, in the frame after the component was created, before its first update.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame while the component is active and enabled.</summary>
    protected virtual void Update() { }

    /// <summary>After every update and routine of the frame: layout and scrolling.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called when the object is destroyed, at the end of the frame.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called with true when the app goes to the background and with false when it comes back.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the object becomes inactive in the hierarchy (routines are already stopped).</summary>
    protected virtual void OnDisable() { }

    internal void CallAwake() => Awake();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops <paramref name="routine"/>; null is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Runtime.Routines.Stop(routine);
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>The first component of type T on this component's object, or null.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    internal void Attach(SceneObject owner) => _owner = owner;
}
