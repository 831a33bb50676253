using System.Runtime.InteropServices;
using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Clears the window's colour buffer alone. raylib's ClearBackground clears depth too, which a 2D UI never reads;
/// under software GL the window's depth shares each word with its stencil, so clearing depth alone rewrites every
/// pixel's word through a mask, which costs more than the colour clear itself. The GL entry point is the one
/// raylib loaded (exported by its library on Linux), else the system GL's; without either, raylib's clear is used.
/// </summary>
internal static unsafe class ColorClear
{
    private const uint ColorBufferBit = 0x4000;

    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    /// <summary>Clears the colour buffer to <paramref name="color"/>. Call between BeginDrawing and EndDrawing,
    /// before anything is drawn.</summary>
    public static void Clear(Color color)
    {
        if (!_looked)
        {
            // The entry point is read once the window's GL context exists.
            _clear = Find();
            _looked = true;
        }
        if (_clear == null)
        {
            RL.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        _clear(ColorBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glClear", out var slot) && *(IntPtr*)slot != IntPtr.Zero)
        {
            return (delegate* unmanaged<uint, void>)*(IntPtr*)slot;
        }
        var system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, "glClear", out var entry)
            ? (delegate* unmanaged<uint, void>)entry
            : null;
    }
}
