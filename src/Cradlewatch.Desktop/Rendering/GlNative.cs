using System;
using System.Runtime.InteropServices;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the window library does not offer (clearing depth alone, multisampled off-screen buffers,
/// copying between them, the card's name, waiting for the card), looked up once in the system's OpenGL. Anything
/// not found stays null and its feature falls back: callers check <see cref="HasMultisample"/> and the like.
/// Call only after the window is open (the lookups need a current context on some systems).
/// </summary>
internal static unsafe class GlNative
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint ColorBufferBit = 0x00004000;
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint Nearest = 0x2600;
    private const uint RendererName = 0x1F01;
    private const uint MaxSamplesName = 0x8D57;

    private static bool s_loaded;
    private static delegate* unmanaged<uint, void> s_clear;
    private static delegate* unmanaged<void> s_finish;
    private static delegate* unmanaged<double, double, void> s_depthRange;
    private static delegate* unmanaged<uint, byte*> s_getString;
    private static delegate* unmanaged<uint, int*, void> s_getIntegerv;
    private static delegate* unmanaged<int, uint*, void> s_genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> s_deleteFramebuffers;
    private static delegate* unmanaged<uint, uint, void> s_bindFramebuffer;
    private static delegate* unmanaged<uint, uint, uint, uint, void> s_framebufferRenderbuffer;
    private static delegate* unmanaged<uint, uint> s_checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> s_blitFramebuffer;
    private static delegate* unmanaged<int, uint*, void> s_genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> s_deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> s_bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> s_renderbufferStorageMultisample;

    /// <summary>Looks the calls up; harmless to call again.</summary>
    public static void Load()
    {
        if (s_loaded) return;
        s_loaded = true;
        nint lib = OpenLibrary();
        if (lib == 0) return;
        delegate* unmanaged<byte*, nint> getProc = null;
        if (NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var gx)) getProc = (delegate* unmanaged<byte*, nint>)gx;
        else if (NativeLibrary.TryGetExport(lib, "wglGetProcAddress", out var wg)) getProc = (delegate* unmanaged<byte*, nint>)wg;

        nint Find(string name)
        {
            if (NativeLibrary.TryGetExport(lib, name, out var f) && f != 0) return f;
            if (getProc == null) return 0;
            int n = name.Length;
            byte* ascii = stackalloc byte[n + 1];
            for (int i = 0; i < n; i++) ascii[i] = (byte)name[i];
            ascii[n] = 0;
            nint p = getProc(ascii);
            // Some drivers answer small sentinels instead of null for unknown names.
            return p is > 3 or < -1 ? p : 0;
        }

        s_clear = (delegate* unmanaged<uint, void>)Find("glClear");
        s_finish = (delegate* unmanaged<void>)Find("glFinish");
        s_depthRange = (delegate* unmanaged<double, double, void>)Find("glDepthRange");
        s_getString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
        s_getIntegerv = (delegate* unmanaged<uint, int*, void>)Find("glGetIntegerv");
        s_genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
        s_deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
        s_bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer");
        s_framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer");
        s_checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("glCheckFramebufferStatus");
        s_blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");
        s_genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
        s_deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
        s_bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer");
        s_renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample");
    }

    private static nint OpenLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)) return lib;
        return 0;
    }

    public static bool HasDepthClear => s_clear != null;

    public static bool HasDepthRange => s_depthRange != null;

    /// <summary>Maps the depth that is drawn into [<paramref name="near"/>, <paramref name="far"/>] (0..1 is the usual).</summary>
    public static void DepthRange(double near, double far)
    {
        if (s_depthRange != null) s_depthRange(near, far);
    }

    /// <summary>True when multisampled off-screen buffers can be made and resolved.</summary>
    public static bool HasMultisample =>
        s_genFramebuffers != null && s_bindFramebuffer != null && s_framebufferRenderbuffer != null && s_checkFramebufferStatus != null
        && s_blitFramebuffer != null && s_genRenderbuffers != null && s_bindRenderbuffer != null && s_renderbufferStorageMultisample != null
        && s_deleteFramebuffers != null && s_deleteRenderbuffers != null;

    public static void Clear(uint mask)
    {
        if (s_clear != null) s_clear(mask);
    }

    /// <summary>Waits until the card has finished every command so far (on a software renderer: every pixel).</summary>
    public static void Finish()
    {
        if (s_finish != null) s_finish();
    }

    /// <summary>The renderer's own name ("llvmpipe (LLVM 15.0.6, 256 bits)", a card's model), or "" when unknown.</summary>
    public static string Renderer()
    {
        if (s_getString == null) return "";
        byte* s = s_getString(RendererName);
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>The most samples a multisampled buffer may have; 0 when unknown.</summary>
    public static int MaxSamples()
    {
        if (s_getIntegerv == null) return 0;
        int v = 0;
        s_getIntegerv(MaxSamplesName, &v);
        return v;
    }

    public static uint GenFramebuffer()
    {
        uint id = 0;
        s_genFramebuffers(1, &id);
        return id;
    }

    public static void DeleteFramebuffer(uint id)
    {
        if (id != 0) s_deleteFramebuffers(1, &id);
    }

    public static void BindFramebuffer(uint target, uint id) => s_bindFramebuffer(target, id);

    public static uint CheckFramebuffer(uint target) => s_checkFramebufferStatus(target);

    public static void AttachRenderbuffer(uint attachment, uint renderbuffer) =>
        s_framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    /// <summary>A multisampled renderbuffer of <paramref name="format"/>; 0 when it could not be made.</summary>
    public static uint MultisampleRenderbuffer(int samples, uint format, int width, int height)
    {
        uint id = 0;
        s_genRenderbuffers(1, &id);
        if (id == 0) return 0;
        s_bindRenderbuffer(Renderbuffer, id);
        s_renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        s_bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id != 0) s_deleteRenderbuffers(1, &id);
    }

    public static void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask) =>
        s_blitFramebuffer(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, mask, Nearest);
}
