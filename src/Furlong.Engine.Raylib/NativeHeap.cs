using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The C library's heap, which software GL and raylib allocate from: textures, frame buffers, a screenshot's
/// pixels. glibc gives a block of over 128 KiB a mapping of its own, unmapped when freed; but by default, once it
/// frees such a block, it raises that threshold to the block's size (up to 32 MB), so the next blocks of a few
/// megabytes (a new atlas page's texture, the frame buffers of a resized window) come from its heap instead, which
/// keeps what is freed there. Over a tour of every screen (resizes, screenshots) that held some 25 MB more.
/// </summary>
public static partial class NativeHeap
{
    // mallopt's parameter number for the threshold; setting it also ends the raising.
    private const int MmapThreshold = -3;

    private const int ThresholdBytes = 128 << 10;

    /// <summary>Keeps large blocks in mappings of their own. Call before the window's GL context is made.</summary>
    internal static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(MmapThreshold, ThresholdBytes);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc: its own heap keeps its own ways.
        }
    }

    /// <summary>Gives the heap's free pages back to the system, as after a spell of work.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // As above.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
