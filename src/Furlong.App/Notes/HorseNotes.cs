using System.Text.Json;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Storage;

namespace Furlong.App.Notes;

/// <summary>
/// The user's notes on horses, by name, kept in a file of their own in the data directory for as long as the user
/// keeps them (not just for the day). A note reaches the file (atomically) before it is shown; a damaged file is set
/// aside and logged, never written over.
/// </summary>
public sealed class HorseNotes
{
    public const int Version = 1;

    /// <summary>The longest note kept, in characters.</summary>
    public const int MaxLength = 500;

    private readonly string _path;
    private readonly Log _log;
    private readonly SortedDictionary<string, string> _notes = new(StringComparer.OrdinalIgnoreCase);

    public HorseNotes(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public IReadOnlyDictionary<string, string> All => _notes;

    /// <summary>Counts the changes made this run, so what was built from the notes knows when to build again.</summary>
    public int Changes { get; private set; }

    /// <summary>The note on a horse, or null.</summary>
    public string? Of(string horse) => _notes.GetValueOrDefault(horse);

    /// <summary>
    /// Keeps <paramref name="text"/> as the note on <paramref name="horse"/> (trimmed, at most <see cref="MaxLength"/>
    /// characters; empty removes it). False, logged and not made, when it could not be written.
    /// </summary>
    public bool Set(string horse, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text = text.Trim();
        if (text.Length > MaxLength) text = text[..MaxLength];
        var next = new SortedDictionary<string, string>(_notes, StringComparer.OrdinalIgnoreCase);
        if (text.Length == 0) next.Remove(horse);
        else next[horse] = text;
        try
        {
            AtomicFile.Write(_path, stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteNumber("version", Version);
                w.WriteStartObject("notes");
                foreach (var (name, note) in next) w.WriteString(name, note);
                w.WriteEndObject();
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("the horse notes could not be written; the note is not changed", e);
            return false;
        }
        _notes.Clear();
        foreach (var (name, note) in next) _notes[name] = note;
        Changes++;
        return true;
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var version) || version != Version
                || !root.TryGetProperty("notes", out var notes) || notes.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"not a version {Version} set of notes");
            }
            foreach (var note in notes.EnumerateObject())
            {
                if (note.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException("a note that is not text");
                _notes[note.Name] = note.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _notes.Clear();
            AtomicFile.SetAside(_path, "horse notes", e.Message, _log);
        }
    }
}
