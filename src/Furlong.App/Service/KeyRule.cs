using System.Text.Json;

namespace Furlong.App.Service;

/// <summary>One key of a document object: the JSON type its value must have, and whether it must be there.</summary>
internal sealed record KeyRule(string Key, JsonValueKind Type, bool Required = false)
{
    /// <summary>The key as the parsed tree holds it, so that a look-up does not encode it again for every object.</summary>
    public byte[] Utf8Key { get; } = System.Text.Encoding.UTF8.GetBytes(Key);

    public static KeyRule Text(string key) => new(key, JsonValueKind.String);

    public static KeyRule List(string key) => new(key, JsonValueKind.Array);

    /// <summary>An integer, told apart from other numbers when checked.</summary>
    public static KeyRule Integer(string key, bool required = true) => new(key, JsonValueKind.Number, required);

    public string TypeName => Type switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Array => "an array",
        _ => "an integer",
    };

    /// <summary>
    /// Whether <paramref name="value"/> has this rule's type; numbers must be integers that fit 64 bits. A JSON null
    /// reads as none where a text or a list is read (no label, no items), so it fits those; an integer the app reads
    /// has no such reading, and null is not one.
    /// </summary>
    public bool Fits(JsonElement value) => value.ValueKind == JsonValueKind.Null
        ? Type != JsonValueKind.Number
        : value.ValueKind == Type && (Type != JsonValueKind.Number || value.TryGetInt64(out _));
}
