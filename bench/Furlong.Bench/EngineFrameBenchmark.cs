using BenchmarkDotNet.Attributes;
using Furlong.App.Frame;
using Furlong.Engine.Core;
using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.Bench;

/// <summary>
/// The engine's own cost per frame, headless: 1,000 active objects (a tree of laid-out images) and 200
/// controllers that get their call from the scene's update dispatcher.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class EngineFrameBenchmark
{
    private const int Objects = 1000;
    private const int Controllers = 200;

    private HeadlessHost _host = null!;

    /// <summary>Whether the objects carry an image; without, the input pass's hit test walks no graphics.</summary>
    [Params(true, false)]
    public bool Graphics { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var runtime = _host.Runtime;
        runtime.Scenes.Register("bench", scene =>
        {
            var manager = new SceneObject(UpdateManager.ObjectName, scene);
            manager.AddComponent<UpdateManager>();
            var root = new SceneObject("Root", scene);
            root.AddComponent<Canvas>();
            root.Rect.Stretch();
            SceneObject? group = null;
            for (var i = 0; i < Objects - 1; i++)
            {
                // Groups of ten rows, so the tree has depth as real screens do.
                if (i % 10 == 0)
                {
                    group = new SceneObject($"Group{i / 10}", scene, root);
                    group.Rect.TopBand(i / 10 * 12f, 12);
                }
                var node = new SceneObject($"Node{i}", scene, group);
                node.Rect.Place(i % 10 * 50f, 0, 48, 10);
                if (Graphics) node.AddComponent(new Image { Color = new Color(0.1f, 0.3f, 0.2f) });
                if (i < Controllers) node.AddComponent<CountingController>();
            }
        });
        runtime.Scenes.LoadScene("bench");
        // Controllers start, and so register, in the frame after they were made.
        _host.Frames(3);
        var registered = runtime.Find(UpdateManager.ObjectName)!.GetComponent<UpdateManager>()!.list.Count;
        if (registered != Controllers) throw new InvalidOperationException($"{registered} controllers registered, not {Controllers}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>A controller with a little per-frame work of its own.</summary>
    public sealed class CountingController : ManagedUpdateBehavior
    {
        private float _phase;

        public override void UpdateMe()
        {
            base.UpdateMe();
            _phase += (float)Runtime.Time.DeltaTime;
        }
    }
}
