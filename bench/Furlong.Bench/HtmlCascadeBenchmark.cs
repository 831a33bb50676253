using AngleSharp.Html.Parser;
using BenchmarkDotNet.Attributes;
using Furlong.Engine.Html;

namespace Furlong.Bench;

/// <summary>A history page's form table of 10 to 5,000 rows parsed, styled and laid out by the web view (as its
/// worker does), against AngleSharp's parse of the same text alone: the floor. The cost per row must stay flat
/// from 100 to 5,000 rows, and the 1,000-row table within 5x its parse.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class HtmlCascadeBenchmark
{
    private readonly HtmlParser _parser = new();
    private string _page = "";

    [Params(10, 100, 1000, 5000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup() => _page = HistoryPageText.Page(Rows);

    [Benchmark(Baseline = true)]
    public int AngleSharpParse() => _parser.ParseDocument(_page).All.Length;

    /// <summary>The view's own parse (its context also reads CSS, for scripts' style objects), to tell the
    /// parse's share of <see cref="ParseCascadeLayout"/>.</summary>
    [Benchmark]
    public int ViewParse() => HtmlPage.Parse(_page).All.Length;

    [Benchmark]
    public float ParseCascadeLayout() => PageBuild.ParseCascadeLayout(_page);
}
