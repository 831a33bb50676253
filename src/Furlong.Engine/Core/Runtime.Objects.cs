using System.Collections.Concurrent;
using System.Reflection;

namespace Furlong.Engine.Core;

public sealed partial class Runtime
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();
    private readonly List<SceneObject> _destroyQueue = [];

    /// <summary>The first active object with this exact name, searching loaded scenes in load order, depth first.</summary>
    public SceneObject? Find(string name)
    {
        var only = ActiveByName(name, out var several);
        if (!several) return only;
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Every live component of type T on active objects, in the order they were added.</summary>
    public IEnumerable<T> ActiveComponents<T>() where T : class =>
        ComponentsOf<T>().Where(c => c.IsActiveAndEnabled).Cast<T>();

    /// <summary>Changes whenever an object is made, switched, moved, destroyed, given a component or its scene
    /// unloaded: what is worked out from the trees' shape may be kept while it stays the same.</summary>
    public int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Counts the changes to any layout rectangle: a world rectangle worked out since still holds.</summary>
    internal int RectChanges { get; set; }

    internal void OnComponentAdded(Component c)
    {
        c.CreatedFrame = Time.FrameCount;
        // What is worked out from an object's components (a layout's nested layouts) must look again.
        HierarchyChanged();
        var kinds = Overrides.GetOrAdd(c.GetType(), t => (Overridden(t, "Update"), Overridden(t, "LateUpdate")));
        c.HasUpdate = kinds.Update;
        c.HasLateUpdate = kinds.LateUpdate;
        _components.Add(c);
        IndexComponent(c);
        _unstarted.Add(c);
        c.InUpdaters = c.HasUpdate;
        c.InLateUpdaters = c.HasLateUpdate;
        if (c.HasUpdate) _updaters.Add(c);
        if (c.HasLateUpdate) _lateUpdaters.Add(c);
        if (!c.Owner.ActiveInHierarchy) return;
        Wake(c);
        // It starts in the next frame.
        RequestFrame();
    }

    internal void OnActivated(SceneObject obj)
    {
        RequestFrame();
        // A waking component may add others to its object.
        foreach (var c in obj.Components.ToList()) Wake(c);
        foreach (var child in obj.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed) OnActivated(child);
        }
        Unpark(obj);
    }

    internal void OnDeactivated(SceneObject obj)
    {
        Routines.StopAllUnder(obj);
        Each(obj, c =>
        {
            if (c.Awoken) Guard(c, "OnDisable", c.CallOnDisable);
        });
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal void NotifyDestroyed(Component c)
    {
        Routines.StopAll(c);
        _components.Remove(c);
        UnindexComponent(c);
        if (!c.Started) _unstarted.Remove(c);
        // A resting component has left the lists already.
        if (c.InUpdaters) _updaters.Remove(c);
        if (c.InLateUpdaters) _lateUpdaters.Remove(c);
        c.InUpdaters = c.InLateUpdaters = false;
        if (c.Awoken) Guard(c, "OnDestroy", c.CallOnDestroy);
    }

    private void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToList();
            _destroyQueue.Clear();
            foreach (var obj in batch) obj.DestroyNow();
        }
    }

    private void Wake(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        Guard(c, "Awake", c.CallAwake);
    }

    // Children that were inactive themselves were already disabled when they were switched off.
    private static void Each(SceneObject obj, Action<Component> action)
    {
        foreach (var c in obj.Components.ToList()) action(c);
        foreach (var child in obj.Children.ToList())
        {
            if (child.ActiveSelf) Each(child, action);
        }
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindActive(child, name);
            if (found != null) return found;
        }
        return null;
    }

    private static bool Overridden(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
