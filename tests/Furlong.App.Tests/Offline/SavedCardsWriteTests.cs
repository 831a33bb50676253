using System.Text;
using System.Text.Json;
using Furlong.App.Offline;

namespace Furlong.App.Tests.Offline;

public sealed class SavedCardsWriteTests
{
    /// <summary>
    /// Texts that cross the writer's segments where escaping matters: a quote and a backslash on each side of a
    /// boundary, a surrogate pair (a horse emoji, U+1F40E) split by one, Japanese, and a text of exactly one
    /// segment. Each is read back by the stock reader to the same characters.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "{\"race\":\"1\"}",
        new string('a', SavedCards.Segment - 1) + "\"\\" + new string('b', SavedCards.Segment),
        new string('a', SavedCards.Segment - 1) + "\U0001F40E" + "tail",
        new string('x', SavedCards.Segment),
        string.Concat(Enumerable.Repeat("東京 \"良\"\n\t", 3000)),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_long_document_is_written_in_segments_and_read_back_whole(string text)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("Document");
            SavedCards.WriteInSegments(writer, text);
            writer.WriteEndObject();
        }

        using var read = JsonDocument.Parse(stream.ToArray());
        Assert.Equal(text, read.RootElement.GetProperty("Document").GetString());
        // One property and nothing else: the segments made one string, not several values.
        Assert.Single(read.RootElement.EnumerateObject());
        Assert.DoesNotContain("\uFFFD", Encoding.UTF8.GetString(stream.ToArray()));
    }
}
