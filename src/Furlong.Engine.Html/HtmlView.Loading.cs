using AngleSharp.Dom;
using Furlong.Engine.Html.Loading;
using Furlong.Engine.Html.Scripting;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html;

/// <summary>Loads: a request starts at once and finishes in a later <see cref="Update"/>; a newer request
/// supersedes an unfinished one. Scripts given while a load is pending run on the new document after its own
/// scripts and before its load event.</summary>
public sealed partial class HtmlView
{
    private readonly List<string> _pendingScripts = [];
    private readonly Dictionary<Uri, HtmlImage?> _imageCache = [];
    private Task<LoadOutcome>? _pending;
    private CancellationTokenSource? _pendingCancel;
    private HtmlPage? _page;

    /// <summary>True while a load is in flight.</summary>
    public bool IsLoading => _pending is not null;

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
        BeginLoad(baseUrl, _ => Task.FromResult(LoadOutcome.Text(baseUri?.AbsoluteUri ?? baseUrl, baseUri, html)));
    }

    private void BeginLoad(string url, Func<CancellationToken, Task<LoadOutcome>> start)
    {
        _pendingCancel?.Cancel();
        _pendingCancel?.Dispose();
        _pendingCancel = new CancellationTokenSource();
        _pendingScripts.Clear();
        Url = url;
        _pending = start(_pendingCancel.Token);
    }

    private void CompleteLoad()
    {
        if (_pending is not { IsCompleted: true } task)
        {
            return;
        }

        _pending = null;
        var outcome = task.Result;
        if (outcome.Failure != LoadFailure.None)
        {
            Show(LoadOutcome.Text(outcome.Url, null, ErrorPage.Build(outcome.Url, outcome.Reason)));
            var handler = outcome.Failure == LoadFailure.Http ? _onHttpError : _onError;
            handler?.Invoke(outcome.Reason + ": " + outcome.Url);
            return;
        }

        Show(outcome);
        _onLoaded?.Invoke(outcome.Url);
    }

    private void Show(LoadOutcome outcome)
    {
        var document = outcome.Body is { } body ? HtmlPage.Parse(body) : HtmlPage.Parse(outcome.Html ?? "");
        _page = new HtmlPage(document, outcome.Url, outcome.BaseUri, _measurer, LoadImage, CreateScripts);
        ScrollY = 0f;
        _inertia = 0f;
        var scripts = document.QuerySelectorAll("script").Where(IsJavaScript).ToList();
        if (scripts.Count == 0 && _pendingScripts.Count == 0 && !HasInlineHandlers(document))
        {
            return;
        }

        var host = _page.Scripts;
        foreach (var script in scripts)
        {
            if (script.HasAttribute("src"))
            {
                _log("External script not loaded: " + script.GetAttribute("src"));
                continue;
            }

            host.Run(script.TextContent, outcome.Url);
        }

        foreach (var injected in _pendingScripts)
        {
            host.Run(injected, "injected script");
        }

        _pendingScripts.Clear();
        host.FireLoad();
    }

    private ScriptHost CreateScripts(HtmlPage page) =>
        new(page.Document, _log, message => _messages.Enqueue(message), page.Invalidate);

    private static bool IsJavaScript(IElement script) =>
        script.GetAttribute("type") is not { } type || type.Length == 0
        || type.Contains("javascript", StringComparison.OrdinalIgnoreCase) || type.Equals("module", StringComparison.OrdinalIgnoreCase);

    private static bool HasInlineHandlers(IDocument document) =>
        document.QuerySelector("[onclick], body[onload]") is not null;

    private HtmlImage? LoadImage(Uri uri)
    {
        if (!_imageCache.TryGetValue(uri, out var image))
        {
            image = _loader.ReadResource(uri) is { } bytes ? _imageDecoder.Decode(bytes) : null;
            _imageCache[uri] = image;
        }

        return image;
    }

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
