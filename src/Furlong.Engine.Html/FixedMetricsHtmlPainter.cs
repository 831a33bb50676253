namespace Furlong.Engine.Html;

/// <summary>A painter without a window: every character is half the font size wide, a line is 1.25 sizes
/// high with the baseline one size down. Layout against it is exact to assert, and it counts what it is
/// asked to draw (headless runs, tests, benchmarks).</summary>
public class FixedMetricsHtmlPainter : IHtmlPainter
{
    private int _clipDepth;

    /// <summary>Calls of <see cref="FillRect"/>.</summary>
    public int FillCount { get; private set; }

    /// <summary>Calls of <see cref="DrawText"/>.</summary>
    public int TextCount { get; private set; }

    /// <summary>Calls of <see cref="DrawImage"/>.</summary>
    public int ImageCount { get; private set; }

    /// <summary>Clips pushed and not yet popped.</summary>
    public int ClipDepth => _clipDepth;

    /// <inheritdoc/>
    public float MeasureText(string text, HtmlFont font) => text.Length * font.Size / 2f;

    /// <inheritdoc/>
    public HtmlFontMetrics GetMetrics(HtmlFont font) => new(font.Size * 1.25f, font.Size);

    /// <inheritdoc/>
    public virtual void FillRect(HtmlRect rect, HtmlColor color) => FillCount++;

    /// <inheritdoc/>
    public virtual void DrawText(string text, float x, float y, HtmlFont font, HtmlColor color, bool underline) => TextCount++;

    /// <inheritdoc/>
    public virtual void DrawImage(HtmlImage image, HtmlRect dest) => ImageCount++;

    /// <inheritdoc/>
    public virtual void PushClip(HtmlRect rect) => _clipDepth++;

    /// <inheritdoc/>
    public virtual void PopClip() => _clipDepth = _clipDepth > 0 ? _clipDepth - 1 : throw new InvalidOperationException("PopClip without PushClip.");

    /// <summary>Clears the counters.</summary>
    public void ResetCounts() => (FillCount, TextCount, ImageCount) = (0, 0, 0);
}
