namespace Furlong.Engine.Html;

/// <summary>Bounds on what a page may cost, so no page can freeze the window or fill memory. A page past a
/// bound is replaced by the error page saying which bound it broke.</summary>
public sealed record HtmlLimits
{
    /// <summary>The bounds a view starts with.</summary>
    public static HtmlLimits Default { get; } = new();

    /// <summary>The largest page body (or HTML text) shown, and the most style sheet text a page may carry.</summary>
    public int MaxPageBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>The most style rules a page's sheets may hold; real pages use a few hundred.</summary>
    public int MaxStyleRules { get; init; } = 20_000;

    /// <summary>How long parsing, the cascade and layout of one page may take on the worker.</summary>
    public TimeSpan BuildBudget { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The most decoded image pixels one page may hold: one image of the largest size a decoder takes
    /// (8192 square, 256 MB as RGBA), or many smaller ones; images past it are not drawn.</summary>
    public long MaxImagePixels { get; init; } = 8192L * 8192;

    /// <summary>The most timers a page may have waiting; a setTimeout past them is refused (logged once).</summary>
    public int MaxTimers { get; init; } = 100;

    /// <summary>The statements a page's scripts may run in one frame, across all their entries; a page past it has
    /// its script stopped and its timers cancelled. Twice what one entry may run, so one stopped runaway leaves
    /// room for the rest of the frame.</summary>
    public int ScriptFrameStatements { get; init; } = 10_000_000;

    /// <summary>The time a page's scripts may take in one frame, across all their entries, as <see cref="ScriptFrameStatements"/>;
    /// well over the 200 ms one entry may take, so that a loaded machine does not stop a page that spent one entry's time.</summary>
    public TimeSpan ScriptFrameTime { get; init; } = TimeSpan.FromMilliseconds(500);
}
