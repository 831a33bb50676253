using Furlong.Engine.Scenes;
using Furlong.Engine.UI;

namespace Furlong.Engine.Core;

/// <summary>A node of a scene: a name, an active flag, a parent, ordered children, a layout rectangle, components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _activeVersion = -1;
    private bool _activeCached;
    private string _name;
    // Whether the runtime's index of names holds this object (from its making until it is gone).
    private bool _named;

    /// <summary>Creates an object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public SceneObject(Runtime runtime, string name, SceneObject? parent = null)
        : this(name, parent?.Scene ?? runtime.Scenes.ActiveScene
            ?? throw new InvalidOperationException("no scene is loaded"), parent)
    {
    }

    /// <summary>Creates an object at the root of <paramref name="scene"/>, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name, Scene scene, SceneObject? parent = null)
    {
        _name = name;
        Scene = parent?.Scene ?? scene;
        Runtime.IndexName(this, null);
        _named = true;
        Rect = new RectTransform(this);
        if (parent != null) parent.AddChild(this);
        else Scene.AddRoot(this);
    }

    /// <summary>The object's name, by which it is found.</summary>
    public string Name
    {
        get => _name;
        set
        {
            if (value == _name) return;
            var old = _name;
            _name = value;
            if (_named) Runtime.IndexName(this, old);
        }
    }

    /// <summary>The scene the object belongs to; follows its parent's.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The engine that runs the object's scene.</summary>
    public Runtime Runtime => Scene.Runtime;

    /// <summary>The parent object; null at a scene's root.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The child objects, in drawing order.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The components attached to this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The layout rectangle of this object.</summary>
    public RectTransform Rect { get; }

    /// <summary>Set once <see cref="Destroy"/> was called; the object is then inactive and unfindable.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The object's own active flag, whatever its ancestors are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, and not destroyed. Asked for every component in every
    /// frame, so the answer is kept until something in the runtime's trees is switched, moved or destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = Scene.Runtime.HierarchyVersion;
            if (_activeVersion == version) return _activeCached;
            _activeCached = ComputeActiveInHierarchy();
            _activeVersion = version;
            return _activeCached;
        }
    }

    private bool ComputeActiveInHierarchy()
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (!o._activeSelf || o.IsDestroyed) return false;
        }
        return Scene.IsLoaded;
    }

    /// <summary>Sets the own active flag; components are woken or disabled if that changes the active state.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Runtime.HierarchyChanged();
        var isActive = ActiveInHierarchy;
        if (wasActive && !isActive) Runtime.OnDeactivated(this);
        else if (!wasActive && isActive) Runtime.OnActivated(this);
    }

    /// <summary>Creates and attaches a component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/> to this object and returns it.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t) return t;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or a descendant, active ones only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Every component of type T on this object and its descendants, depth first, the object's own first. Unless
    /// asked, an object that is itself inactive is skipped with all below it; the flags above this object are not
    /// consulted, so the rows of a screen that is hidden can still be read and filled. Destroyed objects never count.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    /// <summary>The first component of type T on this object or an ancestor, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The child, at any depth, with this exact name (inactive ones included).</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsDestroyed) continue;
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Moves this object under another parent (or to its scene's root), keeping its layout values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        }
        var wasActive = ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        if (parent != null)
        {
            parent.AddChild(this);
            MoveToScene(parent.Scene);
        }
        else
        {
            Parent = null;
            Runtime.HierarchyChanged();
            Scene.AddRoot(this);
        }
        // Components that waited for their object to be active may start now.
        if (!wasActive && ActiveInHierarchy) Runtime.UnparkSubtree(this);
    }

    /// <summary>The position among the parent's children, or among the scene's roots.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Scene.Roots.ToList().IndexOf(this);

    /// <summary>Marks the object for destruction at the end of the frame; it is inactive and unfindable at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        IsDestroyed = true;
        Runtime.HierarchyChanged();
        if (wasActive) Runtime.OnDeactivated(this);
        Runtime.QueueDestroy(this);
    }

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    internal void DestroyNow()
    {
        IsDestroyed = true;
        if (_named) Runtime.UnindexName(this);
        _named = false;
        Runtime.HierarchyChanged();
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        foreach (var c in _components) Runtime.NotifyDestroyed(c);
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    private void CollectComponents<T>(List<T> found, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_activeSelf)) return;
        foreach (var c in _components)
        {
            if (c is T t) found.Add(t);
        }
        foreach (var child in _children) child.CollectComponents(found, includeInactive);
    }

    private void AddChild(SceneObject child)
    {
        child.Parent = this;
        Runtime.HierarchyChanged();
        _children.Add(child);
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        scene.Runtime.HierarchyChanged();
        foreach (var child in _children) child.MoveToScene(scene);
    }
}
