using System.Globalization;
using System.Text.Json;
using Furlong.Contract;

namespace Furlong.App.Service;

/// <summary>
/// Reads one race-card object by the fields of the wire contract: a value that is missing is absent, and one of the
/// wrong type or out of its bounds is absent too and noted, so that one bad value never costs the others.
/// </summary>
internal ref struct CardValues(JsonElement card, CardDrops drops, CardPlace where)
{
    /// <summary>Where the last field was found: fields asked for in the order they were written are found in one pass.</summary>
    private JsonElement.ObjectEnumerator _cursor = card.EnumerateObject();

    /// <summary>The object under <paramref name="key"/>, or none; anything but an object there is noted.</summary>
    public static bool TryOpen(JsonElement item, string key, ReadOnlySpan<byte> utf8Key, CardDrops drops, CardPlace where, out JsonElement card)
    {
        card = default;
        if (!item.TryGetProperty(utf8Key, out var value)) return false;
        if (value.ValueKind == JsonValueKind.Object)
        {
            card = value;
            return true;
        }
        drops.Note(where, key, "is not an object");
        return false;
    }

    public string? Text(CardField field)
    {
        if (Find(field) is not { } value) return null;
        if (value.ValueKind == JsonValueKind.String)
        {
            // A code is matched where it lies in the document and given as the contract's own string, made once.
            if (field.Kind == CardValueKind.Code)
            {
                foreach (var code in field.Codes!)
                {
                    if (value.ValueEquals(code)) return code;
                }
            }
            else if (value.GetString() is { } text && field.Admits(text))
            {
                return text;
            }
        }
        Dropped(field, value);
        return null;
    }

    /// <summary>An instant in UTC, parsed once as it is judged.</summary>
    public DateTimeOffset? Instant(CardField field)
    {
        if (Find(field) is not { } value) return null;
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && text.Length <= field.Max && CardShapes.TryUtcInstant(text, out var instant))
        {
            return instant;
        }
        Dropped(field, value);
        return null;
    }

    public long? Integer(CardField field)
    {
        if (Find(field) is not { } value) return null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var n) && field.Admits(n)) return n;
        Dropped(field, value);
        return null;
    }

    public double? Number(CardField field)
    {
        if (Find(field) is not { } value) return null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var n) && field.Admits(n)) return n;
        Dropped(field, value);
        return null;
    }

    public bool? Flag(CardField field)
    {
        if (Find(field) is not { } value) return null;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Dropped(field, value);
        return null;
    }

    /// <summary>A list of colours, whole or not at all: silks with one colour wrong would be another horse's.</summary>
    public IReadOnlyList<string>? Colours(CardField field)
    {
        if (Find(field) is not { } value) return null;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is var n && n >= 1 && n <= field.Max)
        {
            var colours = new string[n];
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String || item.GetString() is not { } text || !field.Admits(text)) break;
                colours[i++] = text;
            }
            if (i == n) return colours;
        }
        Dropped(field, value);
        return null;
    }

    private JsonElement? Find(CardField field)
    {
        var probe = _cursor;
        while (probe.MoveNext())
        {
            if (!probe.Current.NameEquals(field.Utf8Key)) continue;
            _cursor = probe;
            return probe.Current.Value.ValueKind != JsonValueKind.Null ? probe.Current.Value : null;
        }
        // Not after the last one found: written in another order, or not at all.
        return card.TryGetProperty(field.Utf8Key, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
    }

    private readonly void Dropped(CardField field, JsonElement value)
    {
        var shown = value.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? value.ValueKind.ToString().ToLowerInvariant() : value.GetRawText();
        if (shown.Length > 40) shown = string.Concat(shown.AsSpan(0, 40), "…");
        drops.Note(where, field.Key, string.Create(CultureInfo.InvariantCulture, $"= {shown} is not {field.Describe()}"));
    }
}
