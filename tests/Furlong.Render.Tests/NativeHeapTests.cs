using System.Runtime.InteropServices;
using Furlong.Engine.Raylib;

namespace Furlong.Render.Tests;

public sealed partial class NativeHeapTests
{
    [Fact]
    public void A_large_block_freed_does_not_send_the_next_large_blocks_to_the_heap_that_keeps_their_memory()
    {
        if (!OperatingSystem.IsLinux()) return;
        NativeHeap.KeepLargeBlocksMapped();
        // Freed, a mapped block of 24 MB would raise glibc's threshold to 24 MB by default (blocks over 32 MB are
        // always mapped). The sizes are past any free piece of the heap a long test run leaves, which glibc would
        // hand out again before mapping anything.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(24 << 20));
        const int size = 20 << 20;
        var block = Marshal.AllocHGlobal(size);
        try
        {
            // A block with a mapping of its own is that mapping less a 16-byte header: the 20 MB, its 8-byte size
            // and 16-byte alignment (20,971,544 bytes) rounded up to whole pages leave 4,096 - 16 = 4,080 bytes
            // usable past the size asked. From the heap it would have 8 (the size rounded to 16, less the header).
            Assert.Equal(Environment.SystemPageSize - 16, (long)UsableSize(block) - size);
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_usable_size")]
    private static partial nuint UsableSize(nint block);
}
