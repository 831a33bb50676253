using Furlong.Engine.Storage;
using System.Globalization;
using System.Text.Json;
using Furlong.Engine.Diagnostics;

namespace Furlong.App.Punter;

/// <summary>
/// The price history on disk: one small file per racing day in the data directory, written atomically, so a crash
/// leaves either the old day or the new one. A file that cannot be read, or is of another version, is set aside
/// and the day starts afresh. A folder that is a link leading out of the folder it sits in is not used at all, so no
/// file elsewhere is read, written or removed in the history's name.
/// </summary>
public sealed class PriceHistoryFile(string directory, Log log)
{
    private bool _refusalLogged;

    public const int Version = 1;
    public const int DaysKept = 7;
    private const string Prefix = "prices-";
    private const string Suffix = ".json";

    public string Directory { get; } = directory;

    public string PathOf(DateOnly day) => Path.Combine(Directory, Prefix + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + Suffix);

    /// <summary>The stored day, or an empty one when there is no file or it had to be set aside.</summary>
    public PriceHistory Load(DateOnly day)
    {
        var path = PathOf(day);
        if (LeadsOut() || !File.Exists(path)) return new PriceHistory(day);
        try
        {
            return Parse(File.ReadAllBytes(path), day);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            AtomicFile.SetAside(path, "price history", e.Message, log);
            return new PriceHistory(day);
        }
    }

    public void Save(PriceHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        if (LeadsOut()) throw new IOException($"the price history folder {Directory} leads out of the folder it is in");
        AtomicFile.Write(PathOf(history.Day), stream => Write(stream, history));
    }

    /// <summary>Saves the day as it is now on <paramref name="writer"/>'s thread: a copy is written, so the day
    /// can take the next download meanwhile.</summary>
    public void SaveInBackground(PriceHistory history, BackgroundWriter writer)
    {
        ArgumentNullException.ThrowIfNull(history);
        ArgumentNullException.ThrowIfNull(writer);
        if (LeadsOut()) return;
        var copy = history.Copy();
        writer.Write(PathOf(copy.Day), stream => Write(stream, copy), "price history");
    }

    /// <summary>Removes the files of days more than <see cref="DaysKept"/> days before <paramref name="today"/>.</summary>
    public void Prune(DateOnly today)
    {
        if (!System.IO.Directory.Exists(Directory) || LeadsOut()) return;
        foreach (var path in System.IO.Directory.EnumerateFiles(Directory, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(path);
            if (DateOnly.TryParseExact(name[Prefix.Length..^Suffix.Length], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                && day.DayNumber < today.DayNumber - DaysKept)
            {
                File.Delete(path);
            }
        }
    }

    /// <summary>Whether the folder, links followed, lies outside the folder it is named in; said in the log once.</summary>
    private bool LeadsOut()
    {
        var parent = Path.GetDirectoryName(Path.GetFullPath(Directory));
        bool inside;
        try
        {
            inside = parent == null || RealPath.IsWithin(parent, Directory);
        }
        catch (IOException)
        {
            inside = false;
        }
        if (!inside && !_refusalLogged)
        {
            _refusalLogged = true;
            log.Warning($"the price history folder {Directory} is a link leading out of {parent}; the history is kept in memory only");
        }
        return !inside;
    }

    private static void Write(Stream stream, PriceHistory history)
    {
        using var w = new Utf8JsonWriter(stream);
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteString("day", history.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        w.WriteStartObject("runners");
        foreach (var (key, points) in history.Runners)
        {
            w.WriteStartArray(key);
            foreach (var point in points)
            {
                w.WriteStartArray();
                w.WriteNumberValue(point.Time);
                w.WriteNumberValue(point.Price);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads a file's bytes in one pass of the reader, without building a document: anything but this version's
    /// layout for this day is <see cref="InvalidDataException"/> (or <see cref="JsonException"/> for bad JSON).
    /// </summary>
    public static PriceHistory Parse(byte[] bytes, DateOnly day)
    {
        var reader = new Utf8JsonReader(bytes);
        Expect(ref reader, JsonTokenType.StartObject, "not an object");
        int? version = null;
        string? date = null;
        PriceHistory? history = null;
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            Next(ref reader);
            switch (name)
            {
                case "version":
                    version = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v) ? v : throw new InvalidDataException("the version is not a number");
                    break;
                case "day":
                    date = reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new InvalidDataException("the day is not text");
                    break;
                case "runners":
                    // The version and the day come first in the files this class writes; a file without them is refused.
                    if (version != Version) throw new InvalidDataException($"not a version {Version} price history");
                    if (date != day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)) throw new InvalidDataException("the file is of another day");
                    history = Runners(ref reader, day);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return history ?? throw new InvalidDataException(version != Version ? $"not a version {Version} price history" : "no runners");
    }

    private static PriceHistory Runners(ref Utf8JsonReader reader, DateOnly day)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("no runners");
        var history = new PriceHistory(day);
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            Expect(ref reader, JsonTokenType.StartArray, $"runner {key}: not a list of points");
            while (Next(ref reader) == JsonTokenType.StartArray)
            {
                if (Next(ref reader) != JsonTokenType.Number || !reader.TryGetInt64(out var time)
                    || Next(ref reader) != JsonTokenType.Number || !reader.TryGetDouble(out var price) || !(price > 1) || !double.IsFinite(price)
                    || Next(ref reader) != JsonTokenType.EndArray)
                {
                    throw new InvalidDataException($"runner {key}: a point is not a time and a price");
                }
                history.Add(key, new PricePoint(time, price));
            }
            if (reader.TokenType != JsonTokenType.EndArray) throw new InvalidDataException($"runner {key}: a point is not a time and a price");
        }
        return history;
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new InvalidDataException("the file is cut short");

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string failure)
    {
        if (Next(ref reader) != type) throw new InvalidDataException(failure);
    }
}
