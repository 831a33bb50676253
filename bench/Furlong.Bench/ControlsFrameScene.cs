using Furlong.Engine.Core;
using Furlong.Engine.Hosting;

namespace Furlong.Bench;

/// <summary>A registered demo scene, shown as it loads and left alone.</summary>
internal sealed class ControlsFrameScene(Runtime runtime, string name) : IFrameScene
{
    public string Name => name;

    public (double Median, double P99)? Targets => null;

    public void Show(FrameDriver driver) => runtime.Scenes.LoadScene(name);

    public void Step(int frame)
    {
    }

    public void Dispose()
    {
    }
}
