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
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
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
}
