using System.Globalization;
using Furlong.Engine.Diagnostics;

namespace Furlong.App.Punter;

/// <summary>
/// Whole-file writes that a crash cannot leave half done: written to a temporary file, flushed to the disk and
/// renamed over the old one. A file that cannot be read is set aside under a dated name so nothing is lost.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Renames an unreadable file out of the way and says so in the log; a file that cannot be moved stays.</summary>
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
