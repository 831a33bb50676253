using BenchmarkDotNet.Attributes;
using Furlong.App.Service;

namespace Furlong.Bench;

/// <summary>
/// Rebuilding a 20-runner table, headless, on a race-day document of 1 MB (the demo service's day grown by
/// repeating its courses), as switching between win and place does. A rebuild is measured with the frame that
/// retires the old rows and wakes the new ones; the frame alone is the baseline, and one parse of the
/// document (a rebuild parses the current and the previous one) shows what of a rebuild is reading. With the race
/// card (its header, the card's line and further columns) against the same day stripped of it.
/// </summary>
[MemoryDiagnoser]
public class RunnerTableBenchmark
{
    private HeadlessRaceScreen _app = null!;

    [Params(false, true)]
    public bool Card { get; set; }

    [GlobalSetup]
    public void Setup() => _app = new HeadlessRaceScreen(runners: 20, documentBytes: 1_000_000, card: Card);

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [Benchmark(Baseline = true)]
    public int TableFrame()
    {
        _app.Host.Step();
        return _app.RunnerRows();
    }

    [Benchmark]
    public int RebuildTable() => _app.RebuildTable();

    [Benchmark]
    public int ParseDocument() => JsonNode.Parse(predictorDATA.m_current_data!).Count;
}
