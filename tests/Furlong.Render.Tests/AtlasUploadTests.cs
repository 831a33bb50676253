using Furlong.Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class AtlasUploadTests(WindowFixture window)
{
    private const int Page = 64;

    [Fact]
    public void Once_uploaded_a_glyphs_pixels_are_the_textures_alone_and_a_pictures_are_kept_for_its_scans()
    {
        // The window's GL context is what the upload needs.
        window.ShowControls();
        using var atlas = new TextureAtlas(pageSize: Page);
        // The white block alone: 4 x 4 texels of 4 bytes.
        Assert.Equal(64, atlas.HeldBytes);
        var coverage = Enumerable.Range(0, 10 * 10).Select(i => (byte)(i * 2)).ToArray();
        var glyph = atlas.AddCoverage(10, 10, coverage);
        var picture = atlas.AddRgba(20, 20, Fill(10, 20, 30));
        // Waiting for the GPU: the white block's 64 bytes, the glyph's 10 x 10 x 4 = 400, the picture's 20 x 20 x 4 = 1,600.
        Assert.Equal(64 + 400 + 1600, atlas.HeldBytes);
        // Drawn anew twice before a frame: the newest pixels replace the waiting ones.
        picture = atlas.Redraw(picture, Fill(1, 2, 3));
        picture = atlas.Redraw(picture, Fill(40, 50, 60));
        Assert.Equal(64 + 400 + 1600, atlas.HeldBytes);

        atlas.Upload();
        Assert.False(atlas.HasPendingUpload);
        // The page of 64 x 64 x 4 = 16,384 bytes is not kept, nor the glyph: the pictures only.
        Assert.Equal(64 + 1600, atlas.HeldBytes);
        Assert.Equal(((byte)40, (byte)50, (byte)60, (byte)255), atlas.UniformColor(picture, 0, 0, 20, 20));

        // The texture holds each rectangle where its region says.
        var texels = ReadBack(atlas);
        byte[] Texel(int x, int y) => texels.AsSpan(((y * Page) + x) * 4, 4).ToArray();
        // The glyph's texel (3, 4) is white with coverage number 4 x 10 + 3 = 43, which is 86.
        Assert.Equal(new byte[] { 255, 255, 255, 86 }, Texel(glyph.X + 3, glyph.Y + 4));
        Assert.Equal(new byte[] { 255, 255, 255, 0 }, Texel(glyph.X, glyph.Y));
        Assert.Equal(new byte[] { 40, 50, 60, 255 }, Texel(picture.X, picture.Y));
        Assert.Equal(new byte[] { 40, 50, 60, 255 }, Texel(picture.X + 19, picture.Y + 19));

        // A picture drawn anew after the upload goes to the texture too, and the glyph beside it stays.
        picture = atlas.Redraw(picture, Fill(7, 8, 9));
        Assert.True(atlas.HasPendingUpload);
        atlas.Upload();
        Assert.Equal(64 + 1600, atlas.HeldBytes);
        Assert.Equal(((byte)7, (byte)8, (byte)9, (byte)255), atlas.UniformColor(picture, 0, 0, 20, 20));
        texels = ReadBack(atlas);
        Assert.Equal(new byte[] { 7, 8, 9, 255 }, Texel(picture.X + 10, picture.Y + 10));
        Assert.Equal(new byte[] { 255, 255, 255, 86 }, Texel(glyph.X + 3, glyph.Y + 4));
    }

    private static unsafe byte[] ReadBack(TextureAtlas atlas)
    {
        var image = RL.LoadImageFromTexture(new Texture2D { Id = atlas.TextureId(0), Width = Page, Height = Page, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        try
        {
            return new ReadOnlySpan<byte>(image.Data, Page * Page * 4).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static byte[] Fill(byte r, byte g, byte b) => Enumerable.Repeat(new[] { r, g, b, (byte)255 }, 20 * 20).SelectMany(p => p).ToArray();
}
