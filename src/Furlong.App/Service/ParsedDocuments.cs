using System.Runtime.CompilerServices;

namespace Furlong.App.Service;

/// <summary>
/// The parsed tree of a stored document text, parsed once per text. The screens parse the stored texts again at
/// every rebuild; since a tree is never changed in place, the same text can share one tree. A text that does not
/// parse is kept with its failure, so a body parsed ahead off the frame is not parsed again on it to fail again.
/// Safe from any thread.
/// </summary>
public static class ParsedDocuments
{
    private static readonly ConditionalWeakTable<string, Parsed> Trees = new();

    /// <summary>The tree of <paramref name="text"/>; parse errors go to the caller as from <see cref="JsonNode.Parse"/>.</summary>
    public static JsonNode Of(string text)
    {
        var parsed = Trees.GetValue(text, Parse);
        return parsed.Tree ?? throw parsed.Failure!;
    }

    /// <summary>Parses <paramref name="text"/> ahead, keeping the tree or the failure; the tree, or null.</summary>
    public static JsonNode? TryOf(string text) => Trees.GetValue(text, Parse).Tree;

    /// <summary>
    /// As <see cref="TryOf(string)"/>, from <paramref name="utf8"/>, the body <paramref name="text"/> was decoded from:
    /// a downloaded day is parsed from the bytes it came in, not from a third copy of them encoded again.
    /// </summary>
    public static JsonNode? TryOf(string text, byte[] utf8) => Trees.GetValue(text, t => Parse(t, utf8)).Tree;

    private static Parsed Parse(string text) => Parse(text, null);

    private static Parsed Parse(string text, byte[]? utf8)
    {
        try
        {
            return new Parsed((utf8 == null ? null : JsonNode.ParseUtf8(utf8)) ?? JsonNode.Parse(text), null);
        }
        catch (JsonReadException e)
        {
            return new Parsed(null, e);
        }
    }

    private sealed record Parsed(JsonNode? Tree, JsonReadException? Failure);
}
