using Furlong.App.Util;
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
        var read = VersionedFile.Load(_path, Version, "followed horses", _log, root =>
        {
            if (!root.TryGetProperty("horses", out var horses) || horses.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("no list of horses");
            }
            foreach (var horse in horses.EnumerateArray())
            {
                if (horse.ValueKind != JsonValueKind.String) throw new InvalidDataException("a horse that is not a name");
                _names.Add(horse.GetString()!);
            }
        });
        if (!read) _names.Clear();
    }

    // A change that cannot be written stays right for this run (logged); only a restart would lose it.
    private void Save() => VersionedFile.Save(_path, Version, "followed horses", _log, w =>
    {
        w.WriteStartArray("horses");
        foreach (var name in _names) w.WriteStringValue(name);
        w.WriteEndArray();
    });
}
