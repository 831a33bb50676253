using System.Globalization;
using Furlong.Engine.Diagnostics;

namespace Furlong.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut leaves either the old content or the new, never an empty or
/// partial file: the new bytes go to a temporary file beside it, reach the disk, and only then take its name.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; on failure the old file is left and the temporary one removed.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Replace(path, stream => stream.Write(copy));
    }

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> writes, creating its folder;
    /// on failure the old file is left and the temporary one removed.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Replace(path, write);
    }

    // A folder that has gone is a failed write here, not one to make again: the caller's folder is its own.
    private static void Replace(string path, Action<Stream> write)
    {
        // A fresh name each time, created only where nothing is: a file or link planted beside the target is never
        // opened, so a write cannot be led out of its folder.
        var temp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            // The rename replaces a link at the target itself; it never writes through one.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
        RemoveLeftovers(path);
    }

    private const string TempSuffix = ".tmp";

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>
    /// Removes the temporary files that writes of this file cut off by a crash left behind: the fixed name earlier
    /// versions used, and fresh names of this one. Only the names themselves go (a link is removed, not followed).
    /// </summary>
    private static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        try
        {
            foreach (var leftover in Directory.EnumerateFileSystemEntries(folder, name + "*" + TempSuffix))
            {
                if (IsTempOf(name, Path.GetFileName(leftover)) && !Directory.Exists(leftover)) File.Delete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new content is in place; a leftover that cannot go now goes at a later write.
        }
    }

    /// <summary>Whether <paramref name="entry"/> is a temporary name of <paramref name="name"/>: 32 hex digits between them.</summary>
    private static bool IsTempOf(string name, string entry)
    {
        if (entry == name + TempSuffix) return true;
        var middle = entry.AsSpan(name.Length)[..^TempSuffix.Length];
        return middle.Length == 33 && middle[0] == '.' && !middle[1..].ContainsAnyExcept(HexDigits);
    }

    /// <summary>
    /// Renames an unreadable file out of the way under a dated name and says so in the log; a file that cannot be
    /// moved stays. Each time gets a name of its own, so an earlier copy is never overwritten.
    /// </summary>
    public static void SetAside(string path, string what, string reason, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var aside = MoveAside(path);
            log.Warning($"{what} {Path.GetFileName(path)} could not be read ({reason}); set aside as {Path.GetFileName(aside)}, starting anew");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{what} {Path.GetFileName(path)} could not be read ({reason}) nor set aside ({e.Message}); starting anew");
        }
    }

    /// <summary>
    /// Moves <paramref name="path"/> to <c>path.damaged-</c> and the time (UTC, to the second), adding "-2", "-3" and
    /// so on when that name is taken: two damages within a second keep two copies. Returns the new path.
    /// </summary>
    public static string MoveAside(string path)
    {
        var stamp = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var aside = n == 1 ? stamp : stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (Taken(aside))
            {
                if (n < MaxAsideNames) continue;
                throw new IOException($"no free name to set {Path.GetFileName(path)} aside under");
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (n < MaxAsideNames && Taken(aside) && File.Exists(path))
            {
                // Taken meanwhile: the next name.
            }
        }
    }

    private const int MaxAsideNames = 1000;

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
