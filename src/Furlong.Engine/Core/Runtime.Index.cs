namespace Furlong.Engine.Core;

/// <summary>
/// Objects by name and components by type, kept as they are made, renamed and destroyed: screens ask every frame
/// whether some panel is up or which canvases are shown, and the answer must not cost a walk over every row of a
/// long list.
/// </summary>
public sealed partial class Runtime
{
    private readonly Dictionary<string, HashSet<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly Dictionary<Type, List<Component>[]> _assignable = [];
    private long _componentsAdded;

    internal void IndexName(SceneObject obj, string? oldName)
    {
        if (oldName != null && _byName.TryGetValue(oldName, out var old)) old.Remove(obj);
        if (!_byName.TryGetValue(obj.Name, out var named)) _byName[obj.Name] = named = [];
        named.Add(obj);
    }

    internal void UnindexName(SceneObject obj)
    {
        if (!_byName.TryGetValue(obj.Name, out var named)) return;
        named.Remove(obj);
        if (named.Count == 0) _byName.Remove(obj.Name);
    }

    /// <summary>The named object that is active, when exactly one is; null when none is. More than one active
    /// object of the name leaves the choice to the walk in scene order (<paramref name="several"/>).</summary>
    private SceneObject? ActiveByName(string name, out bool several)
    {
        several = false;
        if (!_byName.TryGetValue(name, out var named)) return null;
        SceneObject? found = null;
        foreach (var obj in named)
        {
            if (!obj.ActiveInHierarchy) continue;
            if (found != null)
            {
                several = true;
                return null;
            }
            found = obj;
        }
        return found;
    }

    private void IndexComponent(Component c)
    {
        c.Sequence = _componentsAdded++;
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var bucket))
        {
            _byType[type] = bucket = [];
            // A new type may belong to any type asked for before.
            _assignable.Clear();
        }
        bucket.Add(c);
    }

    private void UnindexComponent(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out var bucket)) bucket.Remove(c);
    }

    /// <summary>The components that are a T, in the order they were added.</summary>
    private IEnumerable<Component> ComponentsOf<T>()
    {
        if (!_assignable.TryGetValue(typeof(T), out var buckets))
        {
            buckets = [.. _byType.Where(kv => kv.Key.IsAssignableTo(typeof(T))).Select(kv => kv.Value)];
            _assignable[typeof(T)] = buckets;
        }
        return buckets.Length switch
        {
            0 => [],
            1 => buckets[0],
            _ => buckets.SelectMany(b => b).OrderBy(c => c.Sequence),
        };
    }
}
