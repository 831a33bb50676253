using System.Text.Json;
using System.Text.Json.Nodes;

namespace Furlong.App.Tests.Support;

/// <summary>What the layout says of one key: its JSON type, whether it must be there, whether a wrong value is let pass.</summary>
public sealed record KeyLayout(JsonValueKind Type, bool Required = false, bool Tolerated = false)
{
    public static readonly KeyLayout Text = new(JsonValueKind.String);
    public static readonly KeyLayout List = new(JsonValueKind.Array);
    public static readonly KeyLayout Integer = new(JsonValueKind.Number, Required: true);
    public static readonly KeyLayout Any = new(JsonValueKind.Undefined, Tolerated: true);
}

/// <summary>One key of a document replaced by a value of some JSON type, or removed.</summary>
public sealed record Mutation(string Path, string Pattern, string Variant, JsonValueKind Kind, bool IsInteger, Func<JsonNode?> Value)
{
    public bool Removes => Kind == JsonValueKind.Undefined;

    public JsonObject Apply(JsonObject document) => Removes ? JsonPaths.Without(document, Path) : JsonPaths.With(document, Path, Value());

    /// <summary>Whether the layout refuses the document this makes.</summary>
    public bool IsRefusedBy(KeyLayout layout)
    {
        if (layout.Tolerated) return false;
        if (Removes) return layout.Required;
        // A null is none where a text or a list is read, as a missing key is; it is never an integer.
        if (Kind == JsonValueKind.Null) return layout.Type == JsonValueKind.Number;
        return Kind != layout.Type || (layout.Type == JsonValueKind.Number && !IsInteger);
    }

    public override string ToString() => $"{Path} {Variant}";
}

/// <summary>
/// Every key of a document, at every level (the first place each key occurs under each kind of parent), replaced by
/// each JSON type in turn and removed.
/// </summary>
public static class DocumentMutations
{
    private static readonly (string Name, JsonValueKind Kind, bool IsInteger, Func<JsonNode?> Value)[] Replacements =
    [
        ("as a string", JsonValueKind.String, false, () => "x"),
        ("as an integer", JsonValueKind.Number, true, () => 7),
        ("as a fraction", JsonValueKind.Number, false, () => 7.5),
        ("as a boolean", JsonValueKind.True, false, () => true),
        ("as null", JsonValueKind.Null, false, () => null),
        ("as an object", JsonValueKind.Object, false, () => new JsonObject()),
        ("as an array", JsonValueKind.Array, false, () => new JsonArray()),
    ];

    /// <summary>The mutations of <paramref name="document"/>; a key the layout does not describe fails at once.</summary>
    public static IReadOnlyList<(Mutation Mutation, bool Refused)> Of(JsonObject document, IReadOnlyDictionary<string, KeyLayout> layout)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        Walk(document, "", "", keys);
        var missing = layout.Keys.Except(keys.Keys).ToList();
        if (missing.Count > 0) throw new InvalidOperationException("the document lacks keys the layout names: " + string.Join(", ", missing));
        var cases = new List<(Mutation, bool)>();
        foreach (var (pattern, path) in keys)
        {
            if (!layout.TryGetValue(pattern, out var rule)) throw new InvalidOperationException($"no layout for \"{pattern}\"");
            foreach (var (name, kind, isInteger, value) in Replacements)
            {
                var mutation = new Mutation(path, pattern, name, kind, isInteger, value);
                cases.Add((mutation, mutation.IsRefusedBy(rule)));
            }
            var removal = new Mutation(path, pattern, "removed", JsonValueKind.Undefined, false, () => null);
            cases.Add((removal, removal.IsRefusedBy(rule)));
        }
        return cases;
    }

    private static void Walk(JsonNode? node, string path, string pattern, Dictionary<string, string> keys)
    {
        switch (node)
        {
            case JsonObject item:
                foreach (var (key, value) in item)
                {
                    var childPath = path.Length == 0 ? key : path + "." + key;
                    var childPattern = pattern.Length == 0 ? key : pattern + "." + key;
                    keys.TryAdd(childPattern, childPath);
                    Walk(value, childPath, childPattern, keys);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++) Walk(array[i], $"{path}[{i}]", pattern + "[]", keys);
                break;
        }
    }
}
