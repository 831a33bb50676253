namespace Furlong.App.Frame;

/// <summary>
/// Base of the controllers that get their per-frame call from the scene's <see cref="UpdateManager"/> rather
/// than from the engine. Registers when it starts and leaves the list when it is destroyed.
/// </summary>
public class ManagedUpdateBehavior : Component
{
    public int i;

    /// <summary>Per-frame work; the base only counts the calls.</summary>
    public virtual void UpdateMe() => i++;

    /// <summary>Registers with the dispatcher; overrides that set fields first call this afterwards.</summary>
    protected override void Start() => Register();

    protected void Register()
    {
        var manager = Runtime.Find(UpdateManager.ObjectName)?.GetComponent<UpdateManager>()
            ?? throw new InvalidOperationException("no \"UpdateManager\" object with its component is loaded");
        manager.list.Add(this);
    }

    protected override void OnDestroy()
    {
        try
        {
            Runtime.Find(UpdateManager.ObjectName)?.GetComponent<UpdateManager>()?.list.Remove(this);
        }
        catch (Exception e)
        {
            // The dispatcher may already be gone with its scene; leaving it is then moot, but not silent.
            Runtime.Log.Warning($"{GetType().Name} could not leave the update list: {e.GetType().Name}: {e.Message}");
        }
    }
}
