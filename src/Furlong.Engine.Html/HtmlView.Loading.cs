using AngleSharp.Dom;
using Furlong.Engine.Html.Loading;
using Furlong.Engine.Html.Scripting;

namespace Furlong.Engine.Html;

/// <summary>Loads: a request is fetched, parsed, styled and laid out on a worker while frames go on (the current
/// page stays, with a loading mark), and is swapped in by a later <see cref="Update"/>; a newer request
/// supersedes an unfinished one, and a build over the budget is abandoned for the error page. Scripts given while
/// a load is pending run on the new document after its own scripts and before its load event.</summary>
public sealed partial class HtmlView
{
    private readonly List<string> _pendingScripts = [];
    private PendingLoad? _pending;
    private HtmlPage? _page;

    /// <summary>True while a load is in flight.</summary>
    public bool IsLoading => _pending is not null;

    /// <summary>
    /// Told of each load's work on the worker, its fetch and its build, so a host that waits on the view can count
    /// it as work in flight rather than let its own time run on meanwhile.
    /// </summary>
    public Action<Task>? LoadStarted { get; set; }

    /// <summary>Bounds on page size, style rules and build time; a page past one shows the error page.</summary>
    public HtmlLimits Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            _loader.MaxPageBytes = value.MaxPageBytes;
        }
    }

    /// <summary>Loads a page: "file://" URLs inside the data directory, "file:///android_asset/" packaged pages,
    /// http and https through the fetcher. Anything else shows the error page and calls the error handler.</summary>
    public void LoadURL(string url)
    {
        BeginLoad(url, cancel => _loader.Load(url, cancel));
    }

    /// <summary>Shows <paramref name="html"/>; links and images resolve against <paramref name="baseUrl"/>,
    /// a URL or a directory path.</summary>
    public void LoadHTML(string html, string baseUrl)
    {
        var baseUri = BaseUriOf(baseUrl);
        var url = baseUri?.AbsoluteUri ?? baseUrl;
        var outcome = html.Length > _limits.MaxPageBytes
            ? LoadOutcome.Failed(url, LoadFailure.Refused, PageLoader.TooLarge(_limits.MaxPageBytes))
            : LoadOutcome.Text(url, baseUri, html);
        BeginLoad(baseUrl, _ => Task.FromResult(outcome));
    }

    private void BeginLoad(string url, Func<CancellationToken, Task<LoadOutcome>> fetch)
    {
        Abandon();
        _pendingScripts.Clear();
        Url = url;
        var (width, height, limits) = (Bounds.Width, Bounds.Height, _limits);
        _pending = new PendingLoad(url);
        _pending.Start(fetch, (outcome, cancel) => Build(outcome, width, height, limits, cancel));
        LoadStarted?.Invoke(_pending.Task);
    }

    /// <summary>The worker's part: parse, cascade and lay out at the width the view had when the load began.</summary>
    private BuiltPage Build(LoadOutcome outcome, float width, float height, HtmlLimits limits, CancellationToken cancel)
    {
        if (outcome.Failure != LoadFailure.None)
        {
            return new BuiltPage(outcome, null);
        }

        try
        {
            var document = outcome.Body is { } body ? HtmlPage.Parse(body) : HtmlPage.Parse(outcome.Html ?? "");
            cancel.ThrowIfCancellationRequested();
            var page = new HtmlPage(document, outcome.Url, outcome.BaseUri, _measurer, Images(limits), CreateScripts, limits);
            page.Layout(width, height, cancel);
            return new BuiltPage(outcome, page);
        }
        catch (PageRefusedException refused)
        {
            return new BuiltPage(LoadOutcome.Failed(outcome.Url, LoadFailure.Refused, refused.Message), null);
        }
    }

    private void CompleteLoad()
    {
        if (_pending is not { } pending)
        {
            return;
        }

        if (pending.IsOver(_limits.BuildBudget))
        {
            Abandon();
            ShowFailure(LoadOutcome.Failed(pending.Url, LoadFailure.Refused,
                $"the page took longer than {_limits.BuildBudget.TotalSeconds:0.#} s to lay out"));
            return;
        }

        if (!pending.Task.IsCompleted)
        {
            return;
        }

        _pending = null;
        pending.Dispose();
        if (pending.Task.IsCanceled)
        {
            return;
        }

        var built = pending.Task.IsFaulted
            ? new BuiltPage(LoadOutcome.Failed(pending.Url, LoadFailure.Refused, "the page could not be shown: " + pending.Task.Exception.InnerException?.Message), null)
            : pending.Task.Result;
        if (built.Page is not { } page)
        {
            ShowFailure(built.Outcome);
            return;
        }

        Show(page);
        _onLoaded?.Invoke(built.Outcome.Url);
    }

    private void Abandon()
    {
        if (_pending is { } pending)
        {
            _pending = null;
            pending.Cancel();
            pending.Dispose();
        }
    }

    private void ShowFailure(LoadOutcome outcome)
    {
        var page = new HtmlPage(HtmlPage.Parse(ErrorPage.Build(outcome.Url, outcome.Reason)), outcome.Url, null, _measurer,
            Images(_limits), CreateScripts, _limits);
        page.Layout(Bounds.Width, Bounds.Height);
        // Scripts the app gave for the page run on the error page too: they are how it closes on a tap.
        Show(page);
        var handler = outcome.Failure == LoadFailure.Http ? _onHttpError : _onError;
        handler?.Invoke(outcome.Reason + ": " + outcome.Url);
    }

    private void Show(HtmlPage page)
    {
        if (!ReferenceEquals(_page, page)) _page?.Dispose();
        _page = page;
        ScrollY = 0f;
        ScrollX = 0f;
        _inertia = 0f;
        var document = page.Document;
        var scripts = document.QuerySelectorAll("script").Where(IsJavaScript).ToList();
        if (scripts.Count == 0 && _pendingScripts.Count == 0 && !HasInlineHandlers(document))
        {
            return;
        }

        var host = page.Scripts;
        foreach (var script in scripts)
        {
            if (script.HasAttribute("src"))
            {
                _log("External script not loaded: " + script.GetAttribute("src"));
                continue;
            }

            host.Run(script.TextContent, page.Url);
        }

        foreach (var injected in _pendingScripts)
        {
            host.Run(injected, "injected script");
        }

        _pendingScripts.Clear();
        host.FireLoad();
    }

    private ScriptHost CreateScripts(HtmlPage page) =>
        new(page.Document, _log, message => _messages.Enqueue(message), page.Invalidate, _limits, ScriptClock);

    private static bool IsJavaScript(IElement script) =>
        script.GetAttribute("type") is not { } type || type.Length == 0
        || type.Contains("javascript", StringComparison.OrdinalIgnoreCase) || type.Equals("module", StringComparison.OrdinalIgnoreCase);

    private static bool HasInlineHandlers(IDocument document) =>
        document.QuerySelector("[onclick], body[onload]") is not null;

    /// <summary>A new page's images: read on the build's worker, kept for its later relayouts on the frame.</summary>
    private Func<Uri, HtmlImage?> Images(HtmlLimits limits) => new PageImages(_loader, _imageDecoder, limits.MaxImagePixels, _log).Load;

    private static Uri? BaseUriOf(string baseUrl)
    {
        if (baseUrl.Length == 0)
        {
            return null;
        }

        if (Path.IsPathRooted(baseUrl) && !baseUrl.Contains("://", StringComparison.Ordinal))
        {
            return new Uri(Path.TrimEndingDirectorySeparator(Path.GetFullPath(baseUrl)) + Path.DirectorySeparatorChar);
        }

        return Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) ? uri : null;
    }
}
