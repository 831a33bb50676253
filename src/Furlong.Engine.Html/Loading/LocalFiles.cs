namespace Furlong.Engine.Html.Loading;

/// <summary>Maps file URLs to files the view may read: pages in the app's data directory, and packaged
/// pages under the assets folder reached by the packaged-page prefix. Everything else is refused, also
/// through "..", percent-encoded separators or symbolic links.</summary>
internal sealed class LocalFiles(string dataDirectory, string assetsDirectory)
{
    /// <summary>The URL prefix of packaged pages.</summary>
    public const string AssetPrefix = "file:///android_asset/";

    private readonly string _dataRoot = Root(dataDirectory);
    private readonly string _assetsRoot = Root(assetsDirectory);

    /// <summary>The full path a file URL stands for, or null when it lies outside both roots.</summary>
    public string? Resolve(Uri url)
    {
        if (!url.IsFile)
        {
            return null;
        }

        var text = url.AbsoluteUri;
        if (text.StartsWith(AssetPrefix, StringComparison.Ordinal))
        {
            var relative = Uri.UnescapeDataString(url.AbsolutePath["/android_asset/".Length..]);
            return Inside(_assetsRoot, Path.Combine(_assetsRoot, relative));
        }

        return Inside(_dataRoot, url.LocalPath);
    }

    private static string? Inside(string root, string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            return null;
        }

        // A link inside the root may still point out of it.
        var target = File.Exists(full) ? new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) : null;
        return target is null || Path.GetFullPath(target.FullName).StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    private static string Root(string directory) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory)) + Path.DirectorySeparatorChar;
}
