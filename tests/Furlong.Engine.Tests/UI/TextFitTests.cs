/*
 * Checks how a one-line text picks the size it is drawn at: it steps down from FontSize towards
 * MinFontSize until the line fits the box, and is cut with an ellipsis only when the smallest size
 * is still too wide. Make puts one label into a scene on the headless host; the tests then read
 * FontSize, which gives the size drawn and not the size set, and search the laid-out glyphs for
 * the ellipsis.
 */
using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.Engine.Tests.UI;

/// <summary>One-line texts shrink to fit before they are cut (headless metrics: a character is half its size wide).</summary>
public sealed class TextFitTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TextFitTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
    }

    public void Dispose() => _host.Dispose();

    private Text Make(string content, float width, float min, bool wrap = false)
    {
        var o = new SceneObject(_host.Runtime, "label");
        o.Rect.Place(0, 0, width, 40);
        return o.AddComponent(new Text { Content = content, FontSize = 20, MinFontSize = min, Wrap = wrap, Overflow = TextOverflow.Ellipsis });
    }

    /// <summary>
    /// Reads the cut from the layout's glyphs, which works only while the test texts hold no
    /// ellipsis of their own.
    /// </summary>
    private static bool Cut(Text t) => t.Layout.Glyphs.Any(g => g.Codepoint == TextLayout.EllipsisCodepoint);

    public static TheoryData<string, float, float, bool, float, bool> Cases => new()
    {
        // why, box width, smallest size, wraps, size drawn, cut
        // 15 characters: 150 wide at 20, 120 at 16, 105 at 14.
        { "fits as set", 150, 14, false, 20, false },
        { "shrinks to the largest whole size that fits", 120, 14, false, 16, false },
        { "cut at the smallest size when even that is too wide", 100, 14, false, 14, true },
        { "no smallest size: cut at the size set", 120, 0, false, 20, true },
        { "a wrapping text keeps its size, cut when its lines do not fit", 120, 14, true, 20, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_one_line_text_shrinks_before_it_is_cut(string why, float width, float min, bool wrap, float size, bool cut)
    {
        var text = Make("Lucky Lad Again", width, min, wrap);
        Assert.True(size == text.FontSize, $"{why}: drawn at {text.FontSize}");
        Assert.True(cut == Cut(text), why);
    }

    [Fact]
    public void A_shorter_text_or_a_wider_box_gets_its_size_back()
    {
        var text = Make("Lucky Lad Again", 120, 14);
        Assert.Equal(16, text.FontSize);
        // Nine characters at 20 are 90 wide and fit in 120, so the size set must have survived the
        // earlier shrink to 16.
        text.Content = "Lucky Lad";
        Assert.Equal(20, text.FontSize);
        text.Content = "Lucky Lad Again";
        Assert.Equal(16, text.FontSize);
        // Only the box changes here: 15 characters at 20 are exactly 150 wide, and an exact fit
        // counts as fitting.
        text.Owner.Rect.Place(0, 0, 150, 40);
        Assert.Equal(20, text.FontSize);
        Assert.False(Cut(text));
    }
}
