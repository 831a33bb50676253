namespace Furlong.Engine.Html.Tests;

/// <summary>Fixed metrics that, once closed, hold every measurement made off the test's own thread until the gate
/// opens, so a test can see what the frame loop does while a worker lays a page out. It gives up after a while
/// rather than hang a broken test.</summary>
internal sealed class GatedMeasurer : IHtmlTextMeasurer, IDisposable
{
    private readonly FixedMetricsHtmlPainter _metrics = new();
    private readonly ManualResetEventSlim _gate = new(initialState: true);
    private readonly int _frameThread = Environment.CurrentManagedThreadId;
    private int _waiting;

    /// <summary>Whether a worker has asked for a measurement and is held at the gate.</summary>
    public bool IsHolding => Volatile.Read(ref _waiting) > 0;

    public void Close() => _gate.Reset();

    public void Open() => _gate.Set();

    public float MeasureText(string text, HtmlFont font)
    {
        if (Environment.CurrentManagedThreadId != _frameThread)
        {
            Interlocked.Increment(ref _waiting);
            _gate.Wait(TimeSpan.FromSeconds(20));
            Interlocked.Decrement(ref _waiting);
        }

        return _metrics.MeasureText(text, font);
    }

    public HtmlFontMetrics GetMetrics(HtmlFont font) => _metrics.GetMetrics(font);

    public void Dispose()
    {
        _gate.Set();
        _gate.Dispose();
    }
}
