/*
 * Fetches the banner image and the HTML pages from a running demo server and checks that they are
 * well formed. The image is taken apart by hand: Chunks splits the PNG, Crc32 recomputes each
 * checksum, and the inflated data is measured and sampled for colours. The pages are checked for
 * type, least length, title and a closing tag.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;

namespace Furlong.DemoService.Tests;

public sealed class ContentTests
{
    [Fact]
    public async Task The_banner_is_a_valid_640x100_png()
    {
        await using var demo = await DemoClient.StartAsync(TestClock.Uk(2026, 12, 23, 10, 0));
        using var response = await demo.Http.GetAsync("ads/banner.png");
        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        var png = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png).ToList();
        // Exactly one IDAT is expected, which lets the inflate step below read chunk 1 alone.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.All(chunks, c => Assert.Equal(c.Crc, Crc32(c.TypeAndData)));

        var header = chunks[0].Data;
        Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(100, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // In a PNG header these two bytes are the bit depth, 8, and the colour type, 2 for RGB, so
        // a pixel takes three bytes.
        Assert.Equal(8, header[8]);
        Assert.Equal(2, header[9]);

        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var pixels = raw.ToArray();
        // Each row is one filter byte followed by 640 * 3 colour bytes: 1,921 bytes a row, 192,100
        // in all.
        Assert.Equal(100 * ((640 * 3) + 1), pixels.Length);
        // Turns a pixel number into its byte offset, stepping over the filter bytes. Pixel 641 is
        // row 1, column 1: 1921 + 1 + 3 = 1925.
        var colours = Enumerable.Range(0, 100 * 640)
            .Select(i => (i / 640 * ((640 * 3) + 1)) + 1 + (i % 640 * 3))
            .Select(o => (pixels[o], pixels[o + 1], pixels[o + 2]))
            .Distinct()
            .Count();
        Assert.True(colours >= 3, "the banner draws shapes, not one flat colour");
    }

    [Theory]
    [InlineData("horse/html/en/terms_191002.html", 40_000, "Terms of Use")]
    [InlineData("horse/html/en/privacy_191002.html", 2_000, "Privacy Policy")]
    [InlineData("ads/interstitial.html", 500, "Furlong Premium")]
    public async Task Pages_are_complete_html(string path, int minLength, string title)
    {
        await using var demo = await DemoClient.StartAsync(TestClock.Uk(2026, 12, 23, 10, 0));
        using var response = await demo.Http.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        var html = await response.Content.ReadAsStringAsync();
        Assert.True(html.Length >= minLength, $"{path} is {html.Length} characters");
        // The replacements let the first two titles appear with or without the leading product
        // name. The title tag is left open, so more text may follow.
        Assert.Contains($"<title>{title}", html.Replace("Furlong Terms", "Terms").Replace("Furlong Privacy", "Privacy"));
        Assert.EndsWith("</html>", html.TrimEnd());
    }

    private static IEnumerable<(string Type, byte[] Data, byte[] TypeAndData, uint Crc)> Chunks(byte[] png)
    {
        // Skips the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the data and a
        // 4-byte CRC, so each step is 12 + length: 13 bytes of IHDR data put the next chunk at 33.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png[(at + 4)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            yield return (System.Text.Encoding.ASCII.GetString(typeAndData, 0, 4), typeAndData[4..], typeAndData, crc);
            at += 12 + length;
        }
    }

    /// <summary>
    /// The bitwise, reflected CRC-32 that PNG uses, taken over type and data but not the length.
    /// Starting from all ones and inverting at the end are both part of the definition.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
