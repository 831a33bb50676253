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
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    /// <summary>Renames an unreadable file out of the way under a dated name and says so in the log; a file that
    /// cannot be moved stays.</summary>
    public static void SetAside(string path, string what, string reason, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warning($"{what} {Path.GetFileName(path)} could not be read ({reason}); set aside as {Path.GetFileName(aside)}, starting anew");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{what} {Path.GetFileName(path)} could not be read ({reason}) nor set aside ({e.Message}); starting anew");
        }
    }
}
