using Furlong.Engine.Hosting;

namespace Furlong.Bench;

/// <summary>What the frame-time harness times: a screen put up once, then a scripted step before every frame.</summary>
internal interface IFrameScene : IDisposable
{
    string Name { get; }

    /// <summary>Targets as multiples of the empty window's frame (median, p99); null when the scene has none.</summary>
    (double Median, double P99)? Targets { get; }

    void Show(FrameDriver driver);

    void Step(int frame);
}
