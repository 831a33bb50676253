using System.Text.Json;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Storage;

namespace Furlong.App.Util;

/// <summary>
/// A small file of the user's own (followed horses, notes, bets): a JSON object stamped with its version, read
/// whole or not at all, and replaced atomically. A damaged file is set aside whole and logged, never written over.
/// </summary>
public static class VersionedFile
{
    /// <summary>
    /// Hands the file's root object to <paramref name="read"/> when it is a version <paramref name="version"/> file;
    /// true when there was none or it read. A file that cannot be read (or that <paramref name="read"/> finds
    /// damaged, by throwing <see cref="InvalidDataException"/>) is set aside, and false.
    /// </summary>
    public static bool Load(string path, int version, string what, Log log, Action<JsonElement> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (!File.Exists(path)) return true;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var found) || found != version)
            {
                throw new InvalidDataException($"not a version {version} {what} file");
            }
            read(root);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or KeyNotFoundException
            or IOException or UnauthorizedAccessException)
        {
            AtomicFile.SetAside(path, what, e.Message, log);
            return false;
        }
    }

    /// <summary>Replaces the file with its version and what <paramref name="write"/> writes; false (and logged) when it could not be.</summary>
    public static bool Save(string path, int version, string what, Log log, Action<Utf8JsonWriter> write)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            AtomicFile.Write(path, stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteNumber("version", version);
                write(w);
                w.WriteEndObject();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the {what} could not be written", e);
            return false;
        }
    }
}
