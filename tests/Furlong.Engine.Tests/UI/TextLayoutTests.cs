/*
 * Builds text layouts straight from fixed font metrics, with no host or scene, and checks where
 * lines break, where they are cut and where glyphs land. At size 10 a Latin character is 5 wide,
 * so the expected lines can be worked out by hand.
 */
using Furlong.Engine.UI;

namespace Furlong.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private static readonly FixedFontMetrics Metrics = new();

    /// <summary>
    /// Glyphs of one line share a Y, and GroupBy keeps first-seen order, so the lines come out in
    /// glyph order.
    /// </summary>
    private static string[] Lines(TextLayout layout, string text) =>
        [.. layout.Glyphs.GroupBy(g => g.Y).Select(line => string.Concat(line.Select(g => char.ConvertFromUtf32(g.Codepoint))))];

    [Theory]
    [InlineData("Lucky Lad", 100, false, TextOverflow.Overflow, new[] { "Lucky Lad" })]
    [InlineData("Lucky Lad Again", 40, true, TextOverflow.Overflow, new[] { "Lucky", "Lad", "Again" })]
    [InlineData("Supercalifragilistic", 50, true, TextOverflow.Overflow, new[] { "Supercalif", "ragilistic" })]
    [InlineData("Lucky Lad Again", 40, false, TextOverflow.Ellipsis, new[] { "Lucky L…" })]
    [InlineData("Lucky Lad", 50, false, TextOverflow.Ellipsis, new[] { "Lucky Lad" })]
    [InlineData("a\nb", 100, true, TextOverflow.Overflow, new[] { "a", "b" })]
    // Japanese breaks between characters (10 px each here), and never puts a full stop at a line's start.
    [InlineData("あいうえおかき", 50, true, TextOverflow.Overflow, new[] { "あいうえお", "かき" })]
    [InlineData("あいうえお。か", 50, true, TextOverflow.Overflow, new[] { "あいうえ", "お。か" })]
    [InlineData("Enter キーを押す", 50, true, TextOverflow.Overflow, new[] { "Enter キー", "を押す" })]
    public void Wraps_breaks_and_cuts(string text, float width, bool wrap, TextOverflow overflow, string[] expected)
    {
        // With width 40 there is room for 8 characters, so the ellipsis case keeps 7 and the mark:
        // "Lucky L…".
        var layout = TextLayout.Build(Metrics, text, 10, false, new RectF(0, 0, width, 12), TextAlign.UpperLeft, wrap, overflow);
        Assert.Equal(expected, Lines(layout, text));
    }

    [Fact]
    public void Centred_text_sits_in_the_middle_of_its_box()
    {
        var layout = TextLayout.Build(Metrics, "abcd", 10, false, new RectF(0, 0, 100, 50), TextAlign.MiddleCenter, true, TextOverflow.Overflow);
        // The text is 4 × 5 = 20 wide, so it starts at (100 - 20) / 2 = 40.
        Assert.Equal(40f, layout.Glyphs[0].X);
        Assert.Equal(19f, layout.Glyphs[0].Y);
        Assert.Equal(3, layout.Glyphs[3].Index);
    }
}
