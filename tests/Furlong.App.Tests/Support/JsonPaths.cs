using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Furlong.App.Tests.Support;

/// <summary>Edits of a document at a path written as the app logs it, e.g. <c>info[0].T[1].H[2].S</c>.</summary>
public static partial class JsonPaths
{
    /// <summary>Sets the value at the path; a null <paramref name="value"/> removes the key.</summary>
    public static JsonObject With(JsonObject document, string path, JsonNode? value, bool remove = false)
    {
        var copy = (JsonObject)document.DeepClone();
        var steps = Steps(path);
        JsonNode parent = copy;
        foreach (var step in steps[..^1]) parent = step is int i ? parent[i]! : parent[(string)step]!;
        var key = (string)steps[^1];
        if (remove) parent.AsObject().Remove(key);
        else parent[key] = value?.DeepClone();
        return copy;
    }

    public static JsonObject Without(JsonObject document, string path) => With(document, path, null, remove: true);

    private static object[] Steps(string path) =>
        [.. StepPattern().Matches(path).Select(m => m.Groups[1].Success ? (object)m.Groups[1].Value : int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))];

    [GeneratedRegex(@"([^.\[\]]+)|\[(\d+)\]")]
    private static partial Regex StepPattern();
}
