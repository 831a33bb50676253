using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Furlong.App.Bridges;

/// <summary>
/// The analytics stand-in: each screen view is appended as one JSON line to a file in the data directory. The line
/// is made with the JSON writer, not the serializer, whose first use would cost the start screen tens of milliseconds.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

    public static void SetCurrentScreen(Runtime runtime, string screenName, string screenClass)
    {
        var line = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTimeOffset.UtcNow);
            writer.WriteString("screen_name", screenName);
            writer.WriteString("screen_class", screenClass);
            writer.WriteEndObject();
        }
        File.AppendAllText(Path.Combine(runtime.DataDirectory, FileName), Encoding.UTF8.GetString(line.WrittenSpan) + "\n");
    }
}
