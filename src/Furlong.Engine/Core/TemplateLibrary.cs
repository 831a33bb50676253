namespace Furlong.Engine.Core;

/// <summary>UI templates by name: code that builds a fresh copy of an object tree under a parent.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Func<SceneObject, SceneObject>> _templates = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneObject, SceneObject> build) => _templates[name] = build;

    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>Builds a copy of the template under <paramref name="parent"/>; a missing name gives null.</summary>
    public SceneObject? Instantiate(string name, SceneObject parent) =>
        _templates.TryGetValue(name, out var build) ? build(parent) : null;
}
