using System.Text;
using Furlong.App.Service;

namespace Furlong.App.Tests.Service;

/// <summary>
/// A downloaded body is parsed ahead from the bytes it came in: the tree must be the one its decoded text gives,
/// byte order mark, bad UTF-8 and bad JSON alike, and the parse must not encode the text into a copy of its own
/// again (a race day's worth of garbage at every refresh). Counted in bytes allocated on the parsing thread.
/// </summary>
public sealed class BodyParseTests
{
    public static TheoryData<string, byte[], string?> Bodies => new()
    {
        // The body, what its "s" reads, or null when it must fail as its text fails.
        { "plain", Encoding.UTF8.GetBytes("{\"s\":\"Ascot é\"}"), "Ascot é" },
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"s\":\"Kelso\"}")], "Kelso" },
        // 0xFF is no UTF-8: the decoded text holds U+FFFD there, which is what the tree must read.
        { "bad UTF-8", [.. Encoding.UTF8.GetBytes("{\"s\":\"a"), 0xFF, .. Encoding.UTF8.GetBytes("b\"}")], "a\uFFFDb" },
        { "bad JSON", Encoding.UTF8.GetBytes("{\"s\":"), null },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_parsed_from_its_bytes_reads_as_its_decoded_text(string why, byte[] body, string? s)
    {
        var text = Encoding.UTF8.GetString(body);

        var tree = ParsedDocuments.TryOf(text, body);

        Assert.True(s == tree?["s"].AsText && (s == null) == (tree == null), $"{why}: read \"{tree?["s"].AsText}\"");
        // The text's own reads find the same tree, or the same failure, without parsing again.
        if (tree == null) Assert.Throws<JsonReadException>(() => ParsedDocuments.Of(text));
        else Assert.Same(tree, ParsedDocuments.Of(text));
    }

    [Fact]
    public void A_body_is_parsed_without_a_copy_of_its_text_encoded_again()
    {
        // {"s":"x…x"} with 600,000 x: 600,008 bytes, a race day's size. A first body of the same size leaves this
        // thread's share of the array pool with the parser's buffers, so the measured parse rents without allocating.
        var (warm, warmBytes) = Body('y');
        _ = ParsedDocuments.TryOf(warm, warmBytes);
        var (text, bytes) = Body('x');

        var before = GC.GetAllocatedBytesForCurrentThread();
        var tree = ParsedDocuments.TryOf(text, bytes);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The tree's own copy of the value, 600,008 bytes, and a few hundred for its index and nodes (or tens of
        // thousands, should the table of parsed texts grow just then); encoding the text again would add 600,008.
        Assert.True(allocated < 900_000, $"the parse allocated {allocated:N0} bytes");
        Assert.Equal(600_000, tree!["s"].AsText!.Length);
    }

    private static (string Text, byte[] Bytes) Body(char fill)
    {
        var text = "{\"s\":\"" + new string(fill, 600_000) + "\"}";
        return (text, Encoding.UTF8.GetBytes(text));
    }
}
