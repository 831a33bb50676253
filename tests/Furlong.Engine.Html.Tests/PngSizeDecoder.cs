using System.Buffers.Binary;

namespace Furlong.Engine.Html.Tests;

/// <summary>Reads a PNG's size from its header, standing in for the host's texture upload.</summary>
internal sealed class PngSizeDecoder : IHtmlImageDecoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>How many images were decoded: a refused image must not be.</summary>
    public int Decoded { get; private set; }

    public HtmlImage? Decode(byte[] bytes)
    {
        Decoded++;
        return SizeOf(bytes) is var (w, h) ? new HtmlImage(bytes, w, h) : null;
    }

    public (int Width, int Height)? SizeOf(byte[] bytes) =>
        bytes.Length >= 24 && bytes.AsSpan(0, 8).SequenceEqual(Signature)
            ? (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)))
            : null;

    /// <summary>A header-only PNG of a given size: enough for the decoder above.</summary>
    public static byte[] Png(int width, int height)
    {
        var bytes = new byte[24];
        Signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
