namespace Furlong.Engine.UI;

/// <summary>The size a PNG file declares in its header, without decoding it.</summary>
public static class PngHeader
{
    /// <summary>The width and height from the IHDR chunk; false when the bytes are too short or not a PNG.</summary>
    public static bool TryReadSize(byte[] png, out int width, out int height)
    {
        width = height = 0;
        if (png.Length < 24 || png[1] != 'P' || png[2] != 'N' || png[3] != 'G') return false;
        width = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
        height = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
        return true;
    }
}
