using System.Globalization;
using System.Text.Json;
using Furlong.Engine.Diagnostics;

namespace Furlong.App.Punter;

/// <summary>
/// The price history on disk: one small file per racing day in the data directory, written atomically, so a crash
/// leaves either the old day or the new one. A file that cannot be read, or is of another version, is set aside
/// and the day starts afresh.
/// </summary>
public sealed class PriceHistoryFile(string directory, Log log)
{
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
        if (!File.Exists(path)) return new PriceHistory(day);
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
        AtomicFile.Write(PathOf(history.Day), stream =>
        {
            using var writer = new Utf8JsonWriter(stream);
            Write(writer, history);
        });
    }

    /// <summary>Removes the files of days more than <see cref="DaysKept"/> days before <paramref name="today"/>.</summary>
    public void Prune(DateOnly today)
    {
        if (!System.IO.Directory.Exists(Directory)) return;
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

    private static void Write(Utf8JsonWriter w, PriceHistory history)
    {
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

    /// <summary>Reads a file's bytes; anything but this version's layout for this day is <see cref="InvalidDataException"/>.</summary>
    public static PriceHistory Parse(byte[] bytes, DateOnly day)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version)
            || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
        {
            throw new InvalidDataException($"not a version {Version} price history");
        }
        if (!root.TryGetProperty("day", out var d) || d.ValueKind != JsonValueKind.String || d.GetString() != day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
            throw new InvalidDataException("the file is of another day");
        if (!root.TryGetProperty("runners", out var runners) || runners.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no runners");
        var history = new PriceHistory(day);
        foreach (var runner in runners.EnumerateObject())
        {
            if (runner.Value.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"runner {runner.Name}: not a list of points");
            foreach (var point in runner.Value.EnumerateArray())
            {
                if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2
                    || !point[0].TryGetInt64(out var time) || !point[1].TryGetDouble(out var price) || !(price > 1) || !double.IsFinite(price))
                {
                    throw new InvalidDataException($"runner {runner.Name}: a point is not a time and a price");
                }
                history.Add(runner.Name, new PricePoint(time, price));
            }
        }
        return history;
    }
}
