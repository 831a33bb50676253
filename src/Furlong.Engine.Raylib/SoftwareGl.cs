using System.Globalization;
using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Caps the rasteriser threads of Mesa's software GL (llvmpipe), which draws where there is no GPU: virtual
/// machines, remote desktops, X servers without one. By default it starts a thread per core and wakes them all for
/// every frame; a UI's frame is too small to share out that widely, and past a few threads the waking costs more
/// processor time than the threads save (a scrolling runner table: about a fifth less processor time at 8 threads
/// than at 15, frames no slower; at 4 less still, but a full-HD frame then takes longer). A value the user set is
/// kept, and a GPU's driver never reads it.
/// </summary>
public static partial class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>The cap: 8 threads, or one a core on a machine with fewer.</summary>
    public static int Threads => Math.Min(8, Environment.ProcessorCount);

    /// <summary>Sets the cap unless it is set already. Call before the window's GL context is made.</summary>
    internal static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) != null) return;
        // Mesa reads the C library's environment, which .NET's own copy of it does not reach.
        _ = SetEnv(ThreadsVariable, Threads.ToString(CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
