using Furlong.Engine.Core;

namespace Furlong.Engine.Scenes;

/// <summary>
/// Scenes are built by code and registered by name. Loads replace all scenes or add one; asynchronous loads
/// take at least two frames (so a caller can watch progress and hold activation), unloads finish at the end of
/// the frame after they were asked for.
/// </summary>
public sealed class SceneManager
{
    private const int LoadFrames = 2;
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneOperation> _pending = [];
    private Scene? _persistent;
    private List<Scene>? _all;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>The scene new objects go to; "list" style overlays hand it back when they close.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The number of loaded scenes (scenes whose unload has begun no longer count).</summary>
    public int SceneCount => _loaded.Count;

    /// <summary>Loads or unloads still to be stepped in coming frames.</summary>
    public bool HasPendingWork => _pending.Count > 0;

    /// <summary>Loaded scenes in load order, then the persistent scene if it has been made.</summary>
    public IReadOnlyList<Scene> Loaded => _all ??= _persistent == null ? [.. _loaded] : [.. _loaded, _persistent];

    /// <summary>
    /// A scene that no load replaces and that does not count as loaded: for what lives as long as the process
    /// (the ads' banner and interstitial).
    /// </summary>
    public Scene Persistent
    {
        get
        {
            if (_persistent != null) return _persistent;
            _all = null;
            return _persistent = new Scene(_runtime, "Persistent");
        }
    }

    /// <summary>Registers the code that builds the scene <paramref name="name"/>, replacing any earlier one.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>Whether a scene of this name is registered.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The loaded scene of this name, or null.</summary>
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Loads at once; the scene's components start in the next frame.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var build = Builder(name);
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToList()) BeginUnload(scene);
            _pending.RemoveAll(op => !op.IsUnload);
        }
        var created = new Scene(_runtime, name);
        _loaded.Add(created);
        _all = null;
        var previous = ActiveScene;
        ActiveScene = created;
        try
        {
            build(created);
        }
        finally
        {
            // An additive load leaves the active scene as it was.
            if (mode == LoadSceneMode.Additive && previous is { IsLoaded: true }) ActiveScene = previous;
        }
        return created;
    }

    /// <summary>Loads over coming frames: built once two have passed and activation is allowed. An unknown name throws.</summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Builder(name);
        var op = new SceneOperation(name, isUnload: false) { Mode = mode };
        _pending.Add(op);
        return op;
    }

    /// <summary>Unloads a loaded scene: it is inactive at once and its objects are destroyed by the operation's end.</summary>
    public SceneOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name) ?? throw new ArgumentException($"scene \"{name}\" is not loaded", nameof(name));
        var op = new SceneOperation(name, isUnload: true);
        BeginUnload(scene);
        _pending.Add(op);
        return op;
    }

    /// <summary>Makes a loaded scene the one new objects go to; false if it is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Advances pending loads; called once per frame before components start.</summary>
    internal void StepLoads()
    {
        foreach (var op in _pending.ToList())
        {
            if (op.IsUnload) continue;
            op.FramesWaited++;
            op.Progress = Math.Min(0.9f, 0.9f * op.FramesWaited / LoadFrames);
            if (IsReady(op)) Activate(op);
        }
    }

    /// <summary>
    /// Builds, at the end of a frame, the loads that had waited their frames and whose activation the frame's own
    /// work allowed (a download's answer in a routine), rather than a frame later: the scene's components then start
    /// in the next frame, as they would have a frame later. Called once per frame after the late updates.
    /// </summary>
    internal void ActivateAllowedLoads()
    {
        foreach (var op in _pending.ToList())
        {
            if (!op.IsUnload && IsReady(op)) Activate(op);
        }
    }

    // A load builds its scene once it has waited its frames and its activation is allowed.
    private static bool IsReady(SceneOperation op) => op.FramesWaited >= LoadFrames && op.AllowSceneActivation;

    private void Activate(SceneOperation op)
    {
        _pending.Remove(op);
        try
        {
            LoadScene(op.SceneName, op.Mode);
        }
        finally
        {
            // A scene whose building failed still ends its operation, so nothing waits for it forever.
            op.Finish();
        }
    }

    /// <summary>Finishes unloads at the end of the frame.</summary>
    internal void StepUnloads()
    {
        foreach (var op in _pending.ToList())
        {
            if (!op.IsUnload) continue;
            _pending.Remove(op);
            op.Finish();
        }
    }

    private void BeginUnload(Scene scene)
    {
        _loaded.Remove(scene);
        _all = null;
        foreach (var root in scene.Roots.ToList())
        {
            if (root.ActiveInHierarchy) _runtime.OnDeactivated(root);
        }
        scene.IsLoaded = false;
        foreach (var root in scene.Roots.ToList()) _runtime.QueueDestroy(root);
        if (ActiveScene == scene) ActiveScene = _loaded.LastOrDefault();
    }

    private Action<Scene> Builder(string name) =>
        _builders.TryGetValue(name, out var build)
            ? build
            : throw new ArgumentException($"no scene is registered as \"{name}\"", nameof(name));
}
