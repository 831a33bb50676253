namespace Furlong.Engine.Core;

/// <summary>UI templates by name: code that builds a fresh copy of an object tree under a parent (or at the root).</summary>
public sealed class TemplateLibrary(Runtime runtime)
{
    private readonly Dictionary<string, Func<Runtime, SceneObject?, SceneObject>> _templates = new(StringComparer.Ordinal);

    /// <summary>Adds a template under <paramref name="name"/>, replacing one of the same name.</summary>
    public void Register(string name, Func<Runtime, SceneObject?, SceneObject> build) => _templates[name] = build;

    /// <summary>Whether a template of this name is registered.</summary>
    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>Builds a copy under <paramref name="parent"/>, or at the active scene's root; a missing name gives null.</summary>
    public SceneObject? Instantiate(string name, SceneObject? parent = null) =>
        _templates.TryGetValue(name, out var build) ? build(runtime, parent) : null;
}
