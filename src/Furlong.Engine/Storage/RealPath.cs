namespace Furlong.Engine.Storage;

/// <summary>
/// Where a path really leads once every symbolic link on the way is followed, for the checks that keep the app's
/// files inside the folders it owns: a folder there that is a link elsewhere would have the app read, write and
/// remove files it does not own.
/// </summary>
public static class RealPath
{
    /// <summary>As many links as the system itself follows before it calls a chain a loop.</summary>
    private const int MaxLinks = 40;

    /// <summary>
    /// Whether <paramref name="path"/>, with its links followed, lies in <paramref name="root"/> (also with its links
    /// followed) or is the root itself. A part of the path that does not exist yet is taken as it is written.
    /// </summary>
    public static bool IsWithin(string root, string path)
    {
        var realRoot = Path.TrimEndingDirectorySeparator(Of(root));
        var real = Path.TrimEndingDirectorySeparator(Of(path));
        return real == realRoot || real.StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The full path with every link on the way replaced by where it leads; an endless chain is an <see cref="IOException"/>.</summary>
    public static string Of(string path)
    {
        var links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    private static string Resolve(string full, ref int links)
    {
        var current = Path.GetPathRoot(full)!;
        foreach (var part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException($"{next}: too many levels of symbolic links");
            // A relative target is read from the link's own folder, and may hold links of its own.
            current = Resolve(Path.GetFullPath(target, current), ref links);
        }
        return current;
    }
}
