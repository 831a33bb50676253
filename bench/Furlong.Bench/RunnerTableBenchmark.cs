using BenchmarkDotNet.Attributes;
using Furlong.App.Service;

namespace Furlong.Bench;

/// <summary>
/// Rebuilding a 20-runner table, headless, on a race-day document of 1 MB (the demo service's day grown by
/// repeating its courses), as switching between win and place does. A rebuild is measured with the frame that
/// retires the old rows and wakes the new ones; the frame alone is the baseline, and one parse of the
/// document (a rebuild parses the current and the previous one) shows what of a rebuild is reading.
/// </summary>
[MemoryDiagnoser]
public class RunnerTableBenchmark
{
    private const int Runners = 20;
    private const int DocumentBytes = 1_000_000;

    private BenchRaceScreen _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = BenchRaceScreen.Start(Runners, DocumentBytes);

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true)]
    public int TableFrame()
    {
        _bench.Host.Step();
        return _bench.RunnerRows();
    }

    [Benchmark]
    public int RebuildTable() => _bench.RebuildTable();

    [Benchmark]
    public int ParseDocument() => JsonNode.Parse(predictorDATA.m_current_data!).Count;
}
