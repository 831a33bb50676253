using System.Text.Encodings.Web;
using System.Text.Json;

namespace Furlong.DemoService.Documents;

/// <summary>Writes a document to UTF-8 bytes; HTML fragments stay readable (no \u003C escapes) in the text.</summary>
internal static class JsonText
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Options))
        {
            write(writer);
        }

        return stream.ToArray();
    }
}
