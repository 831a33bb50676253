using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Furlong.App.Lookup;

/// <summary>The JSON form of the lookup messages: compact, fields in declaration order, replies read by key.</summary>
public static class LookupJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Horse names may be Japanese; keep them readable on the wire and in the log, still escaping markup characters.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public static string Write<T>(T request) => JsonSerializer.Serialize(request, Options);

    /// <summary>Parses a reply; a text that is not a JSON object of the shape is a <see cref="JsonException"/>.</summary>
    public static T Read<T>(string text) where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("the reply is null");
}
