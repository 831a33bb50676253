/*
 * Records engine notifications as "tag.event" entries, so probes given the same list show the
 * order of calls across components.
 */
namespace Furlong.Engine.Tests.Core;

/// <summary>A component that writes every notification it gets to a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "";

    public Action? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add($"{Tag}.awake");

    protected override void Start() => Journal.Add($"{Tag}.start");

    protected override void Update()
    {
        // Written before the hook runs, so the entry stands even when OnUpdate throws.
        Journal.Add($"{Tag}.update");
        OnUpdate?.Invoke();
    }

    protected override void OnDestroy() => Journal.Add($"{Tag}.destroy");

    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Tag}.pause:{paused}");

    /// <summary>
    /// Reached by name through SendMessage, so renaming it means changing the strings the tests
    /// pass.
    /// </summary>
    public void Ping(string text) => Journal.Add($"{Tag}.ping:{text}");
}
