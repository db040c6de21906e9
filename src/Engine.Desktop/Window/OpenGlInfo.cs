using System.Runtime.InteropServices;

namespace Sortie.Engine.Desktop.Window;

/// <summary>What the window's OpenGL context reports about itself: its version and the renderer behind it.</summary>
internal static unsafe class OpenGlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>For example "4.5 (Core Profile) Mesa 22.3.6 (llvmpipe)"; needs the window's context current.</summary>
    public static string Describe()
    {
        var entry = FindGetString();
        if (entry == IntPtr.Zero)
        {
            return "unknown";
        }

        var getString = (delegate* unmanaged<uint, byte*>)entry;
        var version = Marshal.PtrToStringUTF8((IntPtr)getString(GlVersion)) ?? "unknown";
        var renderer = Marshal.PtrToStringUTF8((IntPtr)getString(GlRenderer));
        return renderer is null ? version : $"{version} ({renderer})";
    }

    // glGetString is an OpenGL 1.0 entry point, exported by every platform's system library.
    private static IntPtr FindGetString()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glGetString", out var entry) ? entry : IntPtr.Zero;
    }
}
