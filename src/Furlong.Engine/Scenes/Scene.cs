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

    public string Name { get; }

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

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public override string ToString() => Name;
}
