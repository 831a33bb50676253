using AngleSharp.Html.Parser;
using BenchmarkDotNet.Attributes;

namespace Furlong.Bench;

/// <summary>A page that is one unbreakable word of 5,000 to 80,000 characters, laid out in a 720 px view,
/// against AngleSharp's parse of the same text: breaking the word over lines must cost in proportion to its
/// length, so the ratio stays flat as the word grows.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class LongWordBenchmark
{
    private readonly HtmlParser _parser = new();
    private string _page = "";

    [Params(5_000, 80_000)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup() => _page = "<html><body><p>" + new string('w', Length) + "</p></body></html>";

    [Benchmark(Baseline = true)]
    public int AngleSharpParse() => _parser.ParseDocument(_page).All.Length;

    [Benchmark]
    public float ParseCascadeLayout() => PageBuild.ParseCascadeLayout(_page);
}
