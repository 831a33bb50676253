using Furlong.Engine.Storage;
using System.Text.Json;
using Furlong.Engine.Diagnostics;

namespace Furlong.App.Punter;

/// <summary>
/// The horses the user follows, by name, in a file of their own in the data directory: written atomically on every
/// change, so neither a crash nor a damaged settings file loses them. A damaged list is set aside and logged.
/// </summary>
public sealed class FollowList
{
    public const int Version = 1;

    private readonly string _path;
    private readonly Log _log;
    private readonly SortedSet<string> _names = new(StringComparer.OrdinalIgnoreCase);

    public FollowList(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public IReadOnlyCollection<string> Names => _names;

    public bool IsFollowed(string name) => _names.Contains(name);

    /// <summary>Follows a horse not followed, or stops following one that is; true when it is followed after.</summary>
    public bool Toggle(string name)
    {
        var followed = _names.Add(name) || !_names.Remove(name);
        Save();
        return followed;
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var version) || version != Version
                || !root.TryGetProperty("horses", out var horses) || horses.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"not a version {Version} list of horses");
            }
            foreach (var horse in horses.EnumerateArray())
            {
                if (horse.ValueKind != JsonValueKind.String) throw new InvalidDataException("a horse that is not a name");
                _names.Add(horse.GetString()!);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _names.Clear();
            AtomicFile.SetAside(_path, "followed horses", e.Message, _log);
        }
    }

    private void Save()
    {
        try
        {
            AtomicFile.Write(_path, stream =>
            {
                using var w = new Utf8JsonWriter(stream);
                w.WriteStartObject();
                w.WriteNumber("version", Version);
                w.WriteStartArray("horses");
                foreach (var name in _names) w.WriteStringValue(name);
                w.WriteEndArray();
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The list stays right for this run; only a restart would lose the change.
            _log.Error("the followed horses could not be written", e);
        }
    }
}
