using Raylib_cs;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, so the held item draws over the room without losing the room's pixels. The window
/// library only clears colour and depth together, so this reaches the system's OpenGL directly; when that cannot
/// be found the held item is drawn without a depth test instead.
/// </summary>
internal static class DepthClear
{
    public static bool Available
    {
        get
        {
            GlNative.Load();
            return GlNative.HasDepthClear;
        }
    }

    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Load();
        GlNative.Clear(GlNative.DepthBufferBit);
    }
}
