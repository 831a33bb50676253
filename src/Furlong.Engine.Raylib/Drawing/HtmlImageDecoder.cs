using System.Buffers.Binary;
using Furlong.Engine.Html;
using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Decodes web page images (PNG, GIF, BMP, and JPEG where the native library reads it) with raylib. The format
/// is told by the bytes, not the URL, and the size is read from the header first, so a hostile image cannot
/// make the decoder allocate gigabytes.
/// </summary>
public sealed class HtmlImageDecoder : IHtmlImageDecoder
{
    /// <summary>Larger than any page needs.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public unsafe HtmlImage? Decode(byte[] bytes)
    {
        var (type, w, h) = Sniff(bytes);
        if (type == null || w is < 1 or > MaxSide || h is < 1 or > MaxSide) return null;
        var image = RL.LoadImageFromMemory(type, bytes);
        if (image.Data == null) return null;
        try
        {
            if (image.Width != w || image.Height != h) return null;
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, w * h * 4).ToArray();
            return new HtmlImage(new HtmlBitmap(w, h, rgba), w, h);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public (int Width, int Height)? SizeOf(byte[] bytes) => Sniff(bytes) is (not null, var w, var h) ? (w, h) : null;

    /// <summary>The raylib file type and the header's size, or no type for bytes that are not a known image.</summary>
    internal static (string? Type, int Width, int Height) Sniff(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 24 && b[..8].SequenceEqual(PngSignature))
            return (".png", BinaryPrimitives.ReadInt32BigEndian(b[16..]), BinaryPrimitives.ReadInt32BigEndian(b[20..]));
        if (b.Length >= 10 && (b[..6].SequenceEqual("GIF87a"u8) || b[..6].SequenceEqual("GIF89a"u8)))
            return (".gif", BinaryPrimitives.ReadUInt16LittleEndian(b[6..]), BinaryPrimitives.ReadUInt16LittleEndian(b[8..]));
        if (b.Length >= 26 && b[0] == 'B' && b[1] == 'M')
            return (".bmp", BinaryPrimitives.ReadInt32LittleEndian(b[18..]), Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(b[22..])));
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8) return JpegSize(b);
        return (null, 0, 0);
    }

    /// <summary>Walks the JPEG segments to the first start-of-frame, which holds the size.</summary>
    private static (string? Type, int Width, int Height) JpegSize(ReadOnlySpan<byte> b)
    {
        var at = 2;
        while (at + 9 < b.Length && b[at] == 0xFF)
        {
            var marker = b[at + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(b[(at + 2)..]);
            // SOF0..SOF15 but DHT (C4), JPG (C8) and DAC (CC).
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                return (".jpg", BinaryPrimitives.ReadUInt16BigEndian(b[(at + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(b[(at + 5)..]));
            if (length < 2) break;
            at += 2 + length;
        }
        return (null, 0, 0);
    }
}
