using Furlong.App.Util;
using System.Text.Json;
using Furlong.Engine.Diagnostics;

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
        var written = VersionedFile.Save(_path, Version, "horse notes", _log, w =>
        {
            w.WriteStartObject("notes");
            foreach (var (name, note) in next) w.WriteString(name, note);
            w.WriteEndObject();
        });
        // A note that could not be written is not changed: the screen shows what the file holds.
        if (!written) return false;
        _notes.Clear();
        foreach (var (name, note) in next) _notes[name] = note;
        Changes++;
        return true;
    }

    private void Load()
    {
        var read = VersionedFile.Load(_path, Version, "horse notes", _log, root =>
        {
            if (!root.TryGetProperty("notes", out var notes) || notes.ValueKind != JsonValueKind.Object) throw new InvalidDataException("no notes");
            foreach (var note in notes.EnumerateObject())
            {
                if (note.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException("a note that is not text");
                _notes[note.Name] = note.Value.GetString()!;
            }
        });
        if (!read) _notes.Clear();
    }
}
