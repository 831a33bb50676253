using Furlong.Engine.Core;

namespace Furlong.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private bool _isLoaded = true;

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    /// <summary>The name the scene was registered and loaded under.</summary>
    public string Name { get; }

    /// <summary>The engine the scene belongs to.</summary>
    public Runtime Runtime { get; }

    /// <summary>False once an unload has begun; its objects are then inactive.</summary>
    public bool IsLoaded
    {
        get => _isLoaded;
        internal set
        {
            _isLoaded = value;
            Runtime.HierarchyChanged();
        }
    }

    /// <summary>The objects at the scene's root, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>The scene's name.</summary>
    public override string ToString() => Name;
}
