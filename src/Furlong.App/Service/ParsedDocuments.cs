using System.Runtime.CompilerServices;

namespace Furlong.App.Service;

/// <summary>
/// The parsed tree of a stored document text, parsed once per text. The screens parse the stored texts again at
/// every rebuild; since a tree is never changed in place, the same text can share one tree.
/// </summary>
public static class ParsedDocuments
{
    private static readonly ConditionalWeakTable<string, JsonNode> Trees = new();

    /// <summary>The tree of <paramref name="text"/>; parse errors go to the caller as from <see cref="JsonNode.Parse"/>.</summary>
    public static JsonNode Of(string text) => Trees.GetValue(text, JsonNode.Parse);
}
