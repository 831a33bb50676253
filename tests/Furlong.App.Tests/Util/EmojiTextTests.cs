/*
 * Checks that EmojiText swaps bracketed codes for em quads and lays sprite pictures over them. The
 * constructor gives each test its own host, with an empty scene and the emoji sprites registered.
 * Most tests build a text with MakeText, set Content, call DrawAndStep so the text is laid out
 * before the frame that places pictures, then read the child objects back through Pictures and
 * SpriteOf. The later tests call LoadAsset and BuildData with a log of their own, or inspect the
 * packaged table and the sprite pixels directly.
 */
using Furlong.App.Util;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.App.Tests.Util;

public sealed class EmojiTextTests : IDisposable
{
    /// <summary>
    /// The expected rectangles assume that a character is 10 units wide at this font size, so
    /// changing it invalidates the positions written in the tests.
    /// </summary>
    private const float Size = 20;
    private readonly HeadlessHost _host = new();

    public EmojiTextTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
        EmojiSpritesLoader.Register(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    private EmojiText MakeText(float x = 50, float y = 100, float width = 400)
    {
        var obj = new SceneObject(_host.Runtime, "name");
        obj.Rect.Place(x, y, width, 30);
        var text = obj.AddComponent<EmojiText>();
        text.FontSize = Size;
        return text;
    }

    // What the window does each frame: lay out every drawn text, then the next frame runs.
    private void DrawAndStep()
    {
        var items = new List<DrawItem>();
        UiTree.Collect(_host.Runtime, items);
        // Layout is read only for its effect; without this read the pictures have no character
        // positions to follow.
        foreach (var text in items.Select(i => i.Graphic).OfType<Text>()) _ = text.Layout;
        _host.Step();
    }

    /// <summary>
    /// Hidden pictures are included, in child order, so tests can tell a reused picture from a
    /// removed one.
    /// </summary>
    private static List<SceneObject> Pictures(EmojiText text) => [.. text.Owner.Children.Where(c => c.Name == EmojiText.PICTURE_NAME)];

    /// <summary>
    /// Null stands for a hidden picture, which lets one expected array state both the sprites and
    /// the spares.
    /// </summary>
    private string? SpriteOf(SceneObject picture) =>
        picture.ActiveSelf ? picture.GetComponent<Image>()!.Sprite?.Name : null;

    /// <summary>
    /// Each row holds the written text, the displayed text and the codes as "posIndex des".
    /// Positions count displayed characters: in "a[ST]b[NR]c" the second code begins at 6 as
    /// written but at 3 once [ST] has shrunk to one em quad. Unclosed brackets, unknown codes and
    /// lower-case codes stay as typed.
    /// </summary>
    public static TheoryData<string, string, string[]> Parsing => new()
    {
        { "ABCDEFGH [ああ]", "ABCDEFGH \u2001", ["9 [ああ]"] },
        { "[XY] stays", "[XY] stays", [] },
        { "short [ああ", "short [ああ", [] },
        { "end [", "end [", [] },
        { "[ああ][HS]", "\u2001\u2001", ["0 [ああ]", "1 [HS]"] },
        { "[[ああ]]", "[\u2001]", ["1 [ああ]"] },
        { "a[ST]b[NR]c", "a\u2001b\u2001c", ["1 [ST]", "3 [NR]"] },
        { "[hs]", "[hs]", [] },
    };

    [Theory]
    [MemberData(nameof(Parsing))]
    public void Codes_of_the_table_become_em_quads(string written, string displayed, string[] codes)
    {
        var text = MakeText();
        text.Content = written;
        Assert.Equal(displayed, text.Content);
        Assert.Equal(codes, text.emojis.Select(e => $"{e.posIndex} {e.des}"));
    }

    [Fact]
    public void A_picture_is_laid_over_character_9_once_the_text_is_laid_out()
    {
        var text = MakeText();
        text.Content = "ABCDEFGH [ああ]";
        _host.Frames(3);
        // Frames alone create nothing, because the text has not been laid out yet.
        Assert.Empty(Pictures(text));

        DrawAndStep();

        var picture = Assert.Single(Pictures(text));
        Assert.Equal("emoji_rosette", SpriteOf(picture));
        // Character 9 starts at 9 x 10 units; the 20-unit square is centred on its 10-unit box.
        Assert.Equal(new RectF(50 + 85, 100, Size, Size), picture.Rect.WorldRect);
        Assert.False(picture.GetComponent<Image>()!.RaycastTarget);
    }

    /// <summary>
    /// A centred 10-unit character starts at (400 - 10) / 2 = 195, and its 20-unit square 5 further
    /// left. Narrowing the rectangle to 200 moves the start to (200 - 10) / 2 = 95.
    /// </summary>
    [Fact]
    public void Pictures_follow_the_characters_when_the_text_is_laid_out_again()
    {
        var text = MakeText(0, 0, 400);
        text.Alignment = TextAlign.UpperCenter;
        text.Content = "[ああ]";
        DrawAndStep();
        Assert.Equal(new RectF(195 - 5, 0, Size, Size), Pictures(text)[0].Rect.WorldRect);

        text.Owner.Rect.Place(0, 0, 200, 30);
        DrawAndStep();
        _host.Step();
        Assert.Equal(new RectF(95 - 5, 0, Size, Size), Pictures(text)[0].Rect.WorldRect);
    }

    [Fact]
    public void Pictures_are_reused_in_order_and_spare_ones_hidden()
    {
        var text = MakeText();
        text.Content = "[ああ] and [HS]";
        DrawAndStep();
        var first = Pictures(text);
        Assert.Equal(["emoji_rosette", "emoji_horseshoe"], first.Select(SpriteOf));

        text.Content = "only [ST]";
        DrawAndStep();
        var second = Pictures(text);
        // The second text needs one picture: the first object is given the star and the other is
        // kept but hidden.
        Assert.Equal(first, second);
        Assert.Equal(["emoji_star", null], second.Select(SpriteOf));
        // The code is character 5 of "only [ST]", so it starts at 50 + 5 x 10 and the square 5
        // units before that.
        Assert.Equal(new RectF(50 + 50 - 5, 100, Size, Size), second[0].Rect.WorldRect);

        text.Content = "no codes";
        DrawAndStep();
        Assert.All(Pictures(text), p => Assert.False(p.ActiveSelf));
        Assert.Equal(2, Pictures(text).Count);
    }

    [Fact]
    public void An_emptied_text_hides_its_pictures_at_once()
    {
        var text = MakeText();
        text.Content = "[ああ]";
        DrawAndStep();
        // No layout or frame follows, so setting Content must itself hide the picture and clear
        // the list.
        text.Content = "";
        Assert.False(Assert.Single(Pictures(text)).ActiveSelf);
        Assert.Empty(text.emojis);
    }

    [Fact]
    public void A_text_written_while_inactive_gets_its_pictures_when_shown()
    {
        var text = MakeText();
        text.Owner.SetActive(false);
        text.Content = "X [NR]";
        _host.Frames(2);
        text.Owner.SetActive(true);
        DrawAndStep();
        _host.Step();
        Assert.Equal("emoji_nonrunner", SpriteOf(Assert.Single(Pictures(text))));
    }

    /// <summary>
    /// The box of 60 units has room for about six characters, while the displayed text has 14. The
    /// second code is character 13, well past the cut, so its picture exists but stays hidden.
    /// </summary>
    [Fact]
    public void A_code_cut_off_by_the_ellipsis_shows_no_picture()
    {
        var text = MakeText(0, 0, 60);
        text.Overflow = TextOverflow.Ellipsis;
        text.Wrap = false;
        text.Content = "[ST] ABCDEFGHIJ [ああ]";
        DrawAndStep();
        Assert.Equal(["emoji_star", null], Pictures(text).Select(SpriteOf));
    }

    [Fact]
    public void The_first_entry_of_a_repeated_code_wins_and_the_repeat_is_logged()
    {
        var log = new Log();
        var sink = new MemorySink();
        log.AddSink(sink);
        var table = new EmojiData { datas = [new("[AB]", "one"), new("[CD]", "two"), new("[AB]", "three")] };

        var map = EmojiText.BuildData(table, log);

        // "three" is dropped and "one" kept. The sink is compared whole, so a second log line
        // would fail the test too.
        Assert.Equal(new Dictionary<string, string> { ["[AB]"] = "one", ["[CD]"] = "two" }, map);
        Assert.Equal([(LogLevel.Error, "emoji repeat,key:[AB]")], sink.Lines);
    }

    /// <summary>
    /// The rows stand for no file at all, an entry without its value, and text that is not JSON.
    /// The incomplete entry rejects the whole table instead of being skipped, and BuildData must
    /// accept the resulting null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"datas\": [{\"key\": \"[AB]\"}]}")]
    [InlineData("not json")]
    public void A_missing_or_unreadable_table_is_logged_and_maps_nothing(string? content)
    {
        var path = Path.Combine(_host.Runtime.DataDirectory, "EmojiData.json");
        if (content != null) File.WriteAllText(path, content);
        var log = new Log();
        var sink = new MemorySink();
        log.AddSink(sink);

        var table = EmojiText.LoadAsset(path, log);

        Assert.Null(table);
        Assert.Contains((LogLevel.Error, "_asset is null"), sink.Lines);
        Assert.Empty(EmojiText.BuildData(table, log));
    }

    [Fact]
    public void The_packaged_table_draws_every_code_including_the_marker()
    {
        Assert.Contains("[ああ]", EmojiText.data.Keys);
        Assert.All(EmojiText.data, entry => Assert.NotNull(_host.Runtime.Sprites.Get(entry.Value)));
        Assert.All(EmojiText.data.Keys, key => Assert.True(key.Length == 4 && key[0] == '['));
    }

    [Theory]
    [InlineData("emoji_rosette")]
    [InlineData("emoji_horseshoe")]
    [InlineData("emoji_star")]
    [InlineData("emoji_nonrunner")]
    public void Pictures_are_drawn_at_any_size_with_a_one_pixel_soft_edge(string name)
    {
        var sprite = _host.Runtime.Sprites.Get(name)!;
        (double Partial, int Opaque) Measure(int size)
        {
            // Four bytes per pixel with alpha last, hence the i * 4 + 3 below; pixel 0 is a corner
            // and must be fully transparent.
            var pixels = sprite.Rasterize!(size, size);
            Assert.Equal(size * size * 4, pixels.Length);
            var alphas = Enumerable.Range(0, size * size).Select(i => pixels[i * 4 + 3]).ToList();
            Assert.Equal(0, alphas[0]);
            return (alphas.Count(a => a is > 0 and < 255) / (double)(size * size), alphas.Count(a => a == 255));
        }

        var small = Measure(24);
        var large = Measure(192);
        Assert.True(small.Partial > 0 && small.Opaque > 0, "drawn and anti-aliased");
        // The soft edge stays about a pixel wide, so its share of the picture shrinks as the picture grows.
        Assert.InRange(large.Partial, small.Partial / 12, small.Partial / 4);
    }
}
