using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, so the held item draws over the room without losing the room's pixels. The window
/// library only clears colour and depth together, so this reaches the system's OpenGL directly; when that cannot
/// be found the held item is drawn without a depth test instead.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly delegate* unmanaged<uint, void> s_clear = Resolve();

    public static bool Available => s_clear != null;

    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        if (s_clear != null) s_clear(DepthBufferBit);
    }

    private static delegate* unmanaged<uint, void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                return (delegate* unmanaged<uint, void>)fn;
        }
        return null;
    }
}
