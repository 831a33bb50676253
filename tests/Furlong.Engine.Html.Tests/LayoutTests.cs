namespace Furlong.Engine.Html.Tests;

/// <summary>Positions of drawn text with fixed metrics: 16 px text is 8 px a character, 20 px a line.</summary>
public sealed class LayoutTests
{
    public static TheoryData<string, int, (string Text, float X, float Y)[]> Flows => new()
    {
        // Words wrap where the next one would overflow 100 px.
        { "<p style='margin:0'>aaaa bbbb cccc dddd</p>", 100, [("aaaa bbbb", 0, 0), ("cccc dddd", 0, 20)] },
        // White space collapses across elements; a word too long for any line is broken.
        { "<div>  ab\n\n  <span>cd</span>   abcdefghijklmnop</div>", 100, [("ab", 0, 0), ("cd", 24, 0), ("abcdefghijkl", 0, 20), ("mnop", 0, 40)] },
        // Japanese glued to a bold word breaks between its characters and fills the rest of the line.
        { "<div><b>ab</b>あいうえおかきくけこさしすせそ</div>", 100, [("ab", 0, 0), ("あいうえおかきくけこ", 16, 0), ("さしすせそ", 0, 20)] },
        // ...but never puts a full stop at the start of a line.
        { "<div><b>ab</b>あいうえおかきくけこ。さ</div>", 100, [("ab", 0, 0), ("あいうえおかきくけ", 16, 0), ("こ。さ", 0, 20)] },
        // Nor does a paragraph of Japanese alone, on any of its lines (10 characters to a line of 80 px): "こ" goes
        // down with the "。" after it, and "「" ends no line, it goes down with the "つ" it opens.
        { "<div>あいうえおかきくけこ。さしすせそたち「つ」てと</div>", 80, [("あいうえおかきくけ", 0, 0), ("こ。さしすせそたち", 0, 20), ("「つ」てと", 0, 40)] },
        // br ends a line; two in a row leave an empty one.
        { "<div>one<br>two<br><br>three</div>", 200, [("one", 0, 0), ("two", 0, 20), ("three", 0, 60)] },
        // center and text-align; p margins (1em) stack and collapse between paragraphs.
        { "<center>ab</center><p>x</p><p style='text-align:right'>yz</p>", 100, [("ab", 42, 0), ("x", 0, 36), ("yz", 84, 72)] },
        // Headings are bigger and bold: 2em = 32 px, line 40 px, margins 0.67em.
        { "<h1 style='margin:0'>Hi</h1>next", 200, [("Hi", 0, 0), ("next", 0, 40)] },
        // Ordered list items are indented by the 40 px padding, numbers drawn before them.
        { "<ol style='margin:0'><li>a</li><li>b</li></ol>", 200, [("a", 40, 0), ("1. ", 16, 0), ("b", 40, 20), ("2. ", 16, 20)] },
        // Text beside a block: each run of it is a block of its own, above and below the div.
        { "<div>ab<div>cd</div>ef</div>", 200, [("ab", 0, 0), ("cd", 0, 20), ("ef", 0, 40)] },
        // A bullet ("\u2022 ", 16 px) sits on the baseline of its item's first line, text beside a block or not: the
        // first line here holds only a 30 px image (34 px tall with the strut's 4 below), so the bullet takes the
        // item's own first baseline, 16 px down (drawn at 0), not that of "cd" on the line after.
        { "<ul style='margin:0'><li>ab<div>cd</div></li></ul>", 200, [("ab", 40, 0), ("cd", 40, 20), ("\u2022 ", 24, 0)] },
        { "<ul style='margin:0'><li><img width=8 height=30><div>cd</div></li></ul>", 200, [("cd", 40, 34), ("\u2022 ", 24, 0)] },
        // An inline-block shrinks to "cd ef" (40 px) and sits on the baseline: its 20 px line makes the line 24 px
        // tall (baseline 20), so the text beside it is drawn 4 px down, "gh" after a space at 24 + 40 + 8.
        { "<div>ab <span style='display:inline-block'>cd ef</span> gh</div>", 200, [("ab", 0, 4), ("cd ef", 24, 0), ("gh", 72, 4)] },
        // A line may break after a hyphen between letters or digits: "J. Smith-" is 72 px of 80.
        { "<p style='margin:0'>J. Smith-Moore</p>", 80, [("J. Smith-", 0, 0), ("Moore", 0, 20)] },
        { "<p style='margin:0'>odds 11-10</p>", 64, [("odds 11-", 0, 0), ("10", 0, 20)] },
        // Not after a leading hyphen: the overlong word is broken between characters instead, 5 to a line.
        { "<p style='margin:0'>x -55555</p>", 40, [("x", 0, 0), ("-5555", 0, 20), ("5", 0, 40)] },
        // Nor in nowrap text, which runs past the view.
        { "<p style='margin:0; white-space:nowrap'>ab-cd ef-gh</p>", 40, [("ab-cd ef-gh", 0, 0)] },
    };

    /// <summary>Automatic table layout: "aaaa bb" is 32 px at least and 56 px at most, "c" 8 px, no spacing or padding.</summary>
    public static TheoryData<int, (string Text, float X, float Y)[], float> Tables => new()
    {
        // Everything fits: columns at their max-content widths, and the table only as wide as they are.
        { 200, [("aaaa bb", 0, 0), ("c", 56, 0)], 200 },
        // 52 px: the 12 px above the minimums go to the columns in proportion to what they lack of their maximum
        // (24 and 0), so the first is 44 wide and wraps; "c" is centred in the two-line row.
        { 52, [("aaaa", 0, 0), ("bb", 0, 20), ("c", 44, 10)], 52 },
        // 30 px is less than the minimums' 40: the table keeps them and runs past the view.
        { 30, [("aaaa", 0, 0), ("bb", 0, 20), ("c", 32, 10)], 40 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Tables_take_max_content_when_it_fits_else_share_between_min_and_max(int width, (string Text, float X, float Y)[] expected, float contentWidth)
    {
        using var fixture = new ViewFixture(width);
        fixture.ShowHtml("<body style='margin:0'><table cellspacing=0 cellpadding=0><tr><td>aaaa bb</td><td>c</td></tr></table></body>");

        Assert.Equal(expected, fixture.Paint().Runs.Select(r => (r.Text, r.X, r.Y)).ToArray());
        Assert.Equal(contentWidth, fixture.View.ContentWidth);
    }

    [Fact]
    public void Table_cells_break_after_hyphens_so_their_minimum_is_the_longest_part()
    {
        using var fixture = new ViewFixture(60);
        fixture.ShowHtml("<body style='margin:0'><table cellspacing=0 cellpadding=0><tr><td>Smith-Moore</td><td>11-10</td></tr></table></body>");

        // Minimums "Smith-" 48 and "11-" 24 px: 72 px, more than the view, so each column is at its minimum.
        Assert.Equal([("Smith-", 0f, 0f), ("Moore", 0f, 20f), ("11-", 48f, 0f), ("10", 48f, 20f)],
            fixture.Paint().Runs.Select(r => (r.Text, r.X, r.Y)));
    }

    [Fact]
    public void Content_wider_than_the_view_scrolls_sideways_by_wheel_and_drag()
    {
        using var fixture = new ViewFixture(100, 100);
        fixture.ShowHtml("<body style='margin:0'><p style='margin:0; white-space:nowrap'>aaaa bbbb cccc dddd</p><p>x</p></body>");

        // 19 characters of 8 px: 152 px of content in a 100 px view.
        Assert.Equal(152f, fixture.View.ContentWidth);
        Assert.True(fixture.View.Wheel(1, 10, 10, sideways: true));
        Assert.Equal(48f, fixture.View.ScrollX);
        Assert.Equal(0f, fixture.View.ScrollY);
        Assert.Equal(-48f, fixture.Paint().Run("aaaa bbbb cccc dddd").X);

        fixture.View.Wheel(5, 10, 10, sideways: true);
        Assert.Equal(52f, fixture.View.ScrollX);

        // Dragging 40 px to the right brings the left part back.
        fixture.View.PointerDown(50, 50);
        fixture.View.PointerMove(90, 50);
        fixture.View.PointerUp(90, 50);
        Assert.Equal(12f, fixture.View.ScrollX);
        Assert.Equal(-12f, fixture.Paint().Run("aaaa bbbb cccc dddd").X);

        // A page that fits does not move sideways.
        fixture.ShowHtml("<p>short</p>");
        fixture.View.Wheel(3, 10, 10, sideways: true);
        Assert.Equal(0f, fixture.View.ScrollX);
    }

    [Theory]
    [MemberData(nameof(Flows))]
    public void Inline_content_wraps_and_aligns(string body, int width, (string Text, float X, float Y)[] expected)
    {
        using var fixture = new ViewFixture(width);
        fixture.ShowHtml($"<html><body style='margin:0'>{body}</body></html>");

        var runs = fixture.Paint().Runs.Select(r => (r.Text, r.X, r.Y)).ToArray();

        Assert.Equal(expected, runs);
    }

    [Fact]
    public void Message_page_centres_its_fragment_in_the_view()
    {
        using var fixture = new ViewFixture(200, 300);
        var style = string.Join("\n", "<style type=\"text/css\">", "html, body { font-size: 1.2em; font-family: sans-serif;",
            "  width: 100%;", "  height: 100%;", "  margin: 0;", "  padding: 0;", "}", "html {", "  display: table;", "}", "body {",
            "  display: table-cell;", "  text-align: center;", "  vertical-align: middle;", "}", "</style>");
        fixture.ShowHtml("<html><head><meta name=\"viewport\" content=\"width=device-width, user-scalable=no\">" + style
            + "</head><body><div><p>Update</p></div></body></html>");

        var run = fixture.Paint().Run("Update");

        // 1.2em on html and again on body: 23.04 px text, centred across 200 px; the paragraph (margins 1em,
        // line 28.8) centred in the 300 px the body cell takes.
        Assert.Equal(23.04f, run.Font.Size, 3);
        Assert.Equal(65.44f, run.X, 3);
        Assert.Equal(135.6f, run.Y, 3);
    }

    [Fact]
    public void Table_columns_follow_content_spacing_padding_and_colspan()
    {
        using var fixture = new ViewFixture(300);
        fixture.ShowHtml("""
            <body style="margin:0"><table border=1 cellspacing=2 cellpadding=3>
            <tr><td>aa</td><td>bbbb</td></tr>
            <tr><td>x<br>y</td><td>z</td></tr>
            <tr><td colspan=2>c</td></tr>
            </table></body>
            """);

        var painter = fixture.Paint();

        // Columns 2+6+2 = 24 and 4*8+8 = 40 px wide; the table's border 1 and spacing 2 come first.
        Assert.Equal((7f, 7f), Position(painter, "aa"));
        Assert.Equal((33f, 7f), Position(painter, "bbbb"));
        // The second row is two lines high; the single line next to them is centred vertically.
        Assert.Equal((7f, 37f), Position(painter, "x"));
        Assert.Equal((7f, 57f), Position(painter, "y"));
        Assert.Equal((33f, 47f), Position(painter, "z"));
        Assert.Equal((7f, 87f), Position(painter, "c"));
        Assert.Equal(1 + 2 + 28 + 2 + 48 + 2 + 28 + 2 + 1, fixture.View.ContentHeight);
    }

    [Fact]
    public void Given_widths_are_honoured_and_the_rest_is_shared()
    {
        using var fixture = new ViewFixture(300);
        fixture.ShowHtml("""
            <body style="margin:0"><table width=200 cellspacing=0 cellpadding=0>
            <tr><td width=50>a</td><td>b</td><td>c</td></tr></table>
            <table width="50%" cellspacing=0 cellpadding=0 align=center><tr><td>d</td></tr></table></body>
            """);

        var painter = fixture.Paint();

        Assert.Equal(0f, Position(painter, "a").X);
        Assert.Equal(50f, Position(painter, "b").X);
        Assert.Equal(125f, Position(painter, "c").X);
        Assert.Equal((75f, 20f), Position(painter, "d"));
    }

    [Fact]
    public void Images_take_attribute_or_intrinsic_sizes()
    {
        using var fixture = new ViewFixture(300);
        File.WriteAllBytes(Path.Combine(fixture.DataDirectory, "horse.png"), PngSizeDecoder.Png(40, 20));
        var data = "data:image/png;base64," + Convert.ToBase64String(PngSizeDecoder.Png(10, 10));
        fixture.ShowHtml($"<body style='margin:0'><img src='horse.png'>a<br><img src='{data}' width=30>b<br><img src='missing.png' width=5 height=5>c</body>");

        var painter = fixture.Paint();

        Assert.Equal(2, painter.ImageCount);
        // Text sits on the baseline, the image's bottom: 20 px image, ascent 16.
        Assert.Equal((40f, 4f), Position(painter, "a"));
        // The first line is 24 px: the 20 px image above the baseline, 4 px of the text's line below it.
        Assert.Equal((30f, 24 + 30 - 16f), Position(painter, "b"));
        Assert.Equal(5f, Position(painter, "c").X);
    }

    [Fact]
    public void Styles_cascade_from_sheets_attributes_and_legacy_markup()
    {
        using var fixture = new ViewFixture(400);
        fixture.ShowHtml("""
            <html><head><style>body { font-family: sans-serif;},table { font-family: sans-serif;}
            .big, #x { font-size: 20px } p b { font-style: italic }</style></head>
            <body><p class="big">A <b>B</b></p><font size=5>C</font> <a href="#">D</a>
            <span style="font-size: 12pt; font-weight: bold">E</span> <u>F</u><div style="display:none">G</div></body></html>
            """);

        var painter = fixture.Paint();

        Assert.Equal(new(20, false, false), painter.Run("A").Font);
        Assert.Equal(new(20, true, true), painter.Run("B").Font);
        Assert.Equal(24f, painter.Run("C").Font.Size);
        Assert.True(painter.Run("D").Underline);
        Assert.Equal(new(16, true, false), painter.Run("E").Font);
        Assert.True(painter.Run("F").Underline);
        Assert.DoesNotContain(painter.Runs, r => r.Text == "G");
    }

    [Fact]
    public void Malformed_markup_draws_what_it_can()
    {
        using var fixture = new ViewFixture(400);
        fixture.ShowHtml("<table><tr><td>a<td>b</table><p>open <b>bold <i>both</p>tail</i></b><div><span>unclosed");

        var painter = fixture.Paint();

        Assert.True(painter.Run("a").X < painter.Run("b").X);
        Assert.True(painter.Run("bold").Font.Bold);
        Assert.Equal(new(16, true, true), painter.Run("both").Font);
        Assert.Contains(painter.Runs, r => r.Text == "unclosed");
    }

    [Fact]
    public void Only_the_visible_part_is_painted_and_scrolling_clamps()
    {
        using var fixture = new ViewFixture(200, 100);
        fixture.ShowHtml("<body style='margin:0'>" + string.Concat(Enumerable.Range(0, 500).Select(i => $"<div>line{i}</div>")) + "</body>");

        var painter = fixture.Paint();
        Assert.Equal(["line0", "line1", "line2", "line3", "line4"], painter.Runs.Select(r => r.Text));
        Assert.Equal(10_000f, fixture.View.ContentHeight);

        Assert.True(fixture.View.Wheel(3, 10, 10));
        Assert.Equal(144f, fixture.View.ScrollY);
        Assert.Equal("line7", fixture.Paint().Runs[0].Text);

        fixture.View.Wheel(1_000, 10, 10);
        Assert.Equal(9_900f, fixture.View.ScrollY);
        fixture.View.PointerDown(100, 20);
        fixture.View.PointerMove(100, 60);
        fixture.View.PointerUp(100, 80);
        Assert.Equal(9_840f, fixture.View.ScrollY);
        fixture.View.Wheel(-1_000, 10, 10);
        Assert.Equal(0f, fixture.View.ScrollY);
    }

    [Fact]
    public void Margins_place_the_view_and_hit_tests_find_the_element()
    {
        using var fixture = new ViewFixture(200, 300);
        fixture.View.SetMargins(10, 20, 30, 40);
        fixture.ShowHtml("<body style='margin:0'><p style='margin:0' id='p'>one <b id='b'>two</b></p></body>");

        var painter = fixture.Paint();

        Assert.Equal((10f, 20f), Position(painter, "one"));
        Assert.Equal(new(10, 20, 160, 240), fixture.View.Bounds);
        Assert.Equal("b", fixture.View.ElementAt(10 + 33, 25)?.Id);
        Assert.Equal("p", fixture.View.ElementAt(10 + 5, 25)?.Id);
        Assert.Null(fixture.View.ElementAt(5, 5));
    }

    private static (float X, float Y) Position(RecordingPainter painter, string text)
    {
        var run = painter.Run(text);
        return (run.X, run.Y);
    }
}
