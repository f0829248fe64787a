using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D views are drawn into at the render scale, then brought to the window in one scaled
/// copy (with the edge filter when asked). It is made at full size once and drawn into a corner of it below full
/// scale, so moving the scale never remakes it. With multisampling the views go into a multisampled buffer of the
/// same size first, resolved into the picture before the copy.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private readonly Shader _copy;
    private readonly Shader _filter;
    private readonly int _copyClamp, _filterClamp, _filterTexel;
    private RenderTexture2D _picture;
    private uint _msFbo, _msColor, _msDepth;

    public SceneTarget()
    {
        _copy = LoadShaderFromMemory(null, PresentShaderSource.Copy);
        _filter = LoadShaderFromMemory(null, PresentShaderSource.EdgeFilter);
        if (!IsShaderValid(_copy) || !IsShaderValid(_filter)) throw new InvalidOperationException("the picture's copy programs did not compile; see the warnings above");
        _copyClamp = GetShaderLocation(_copy, "uClamp");
        _filterClamp = GetShaderLocation(_filter, "uClamp");
        _filterTexel = GetShaderLocation(_filter, "uTexel");
    }

    /// <summary>Size of the picture as made.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Samples per pixel actually in use (1 when multisampling was not asked for or could not be made).</summary>
    public int Samples { get; private set; } = 1;

    /// <summary>The part drawn this frame.</summary>
    public int DrawWidth { get; private set; }
    public int DrawHeight { get; private set; }

    /// <summary>Makes (or remakes) the picture for this size and sample count; cheap when nothing changed.</summary>
    public void Ensure(int width, int height, int samples)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (samples > 1)
        {
            GlNative.Load();
            if (!GlNative.HasMultisample) samples = 1;
            else samples = Math.Min(samples, Math.Max(1, GlNative.MaxSamples()));
        }
        bool sizeChanged = width != Width || height != Height || _picture.Id == 0;
        if (sizeChanged)
        {
            if (_picture.Id != 0) UnloadRenderTexture(_picture);
            _picture = LoadRenderTexture(width, height);
            SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            SetTextureWrap(_picture.Texture, TextureWrap.Clamp);
            Width = width;
            Height = height;
        }
        if (sizeChanged || samples != Samples || (samples > 1 && _msFbo == 0))
        {
            FreeMultisample();
            Samples = 1;
            if (samples > 1 && MakeMultisample(samples, width, height)) Samples = samples;
        }
    }

    /// <summary>Starts drawing the 3D views into the lower-left <paramref name="width"/> × <paramref name="height"/> of the picture.</summary>
    public void Begin(int width, int height)
    {
        DrawWidth = Math.Clamp(width, 1, Width);
        DrawHeight = Math.Clamp(height, 1, Height);
        var target = _picture;
        if (Samples > 1) target.Id = _msFbo;
        BeginTextureMode(target);
        Rlgl.Viewport(0, 0, DrawWidth, DrawHeight);
        // Clears stay inside the drawn part too.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, DrawWidth, DrawHeight);
    }

    /// <summary>Ends the 3D views (resolving the samples into the picture).</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        EndTextureMode();
        if (Samples <= 1) return;
        GlNative.BindFramebuffer(GlNative.ReadFramebuffer, _msFbo);
        GlNative.BindFramebuffer(GlNative.DrawFramebuffer, _picture.Id);
        GlNative.Blit(0, 0, DrawWidth, DrawHeight, 0, 0, DrawWidth, DrawHeight, GlNative.ColorBufferBit);
        GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
    }

    /// <summary>Copies the drawn part over the whole window (<paramref name="width"/> × <paramref name="height"/> in screen units).</summary>
    public void Present(int width, int height, bool edgeFilter)
    {
        var shader = edgeFilter ? _filter : _copy;
        float w = Width, h = Height;
        var clamp = new Vector4(0.5f / w, 0.5f / h, (DrawWidth - 0.5f) / w, (DrawHeight - 0.5f) / h);
        BeginShaderMode(shader);
        SetShaderValue(shader, edgeFilter ? _filterClamp : _copyClamp, clamp, ShaderUniformDataType.Vec4);
        if (edgeFilter) SetShaderValue(shader, _filterTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        // Pictures are stored bottom row first: a negative height turns it the right way up.
        DrawTexturePro(_picture.Texture, new Rectangle(0, 0, DrawWidth, -DrawHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        EndShaderMode();
    }

    private bool MakeMultisample(int samples, int width, int height)
    {
        _msColor = GlNative.MultisampleRenderbuffer(samples, GlNative.Rgba8, width, height);
        _msDepth = GlNative.MultisampleRenderbuffer(samples, GlNative.DepthComponent24, width, height);
        _msFbo = GlNative.GenFramebuffer();
        bool ok = _msColor != 0 && _msDepth != 0 && _msFbo != 0;
        if (ok)
        {
            GlNative.BindFramebuffer(GlNative.Framebuffer, _msFbo);
            GlNative.AttachRenderbuffer(GlNative.ColorAttachment0, _msColor);
            GlNative.AttachRenderbuffer(GlNative.DepthAttachment, _msDepth);
            ok = GlNative.CheckFramebuffer(GlNative.Framebuffer) == GlNative.FramebufferComplete;
            GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
        }
        if (!ok) FreeMultisample();
        return ok;
    }

    private void FreeMultisample()
    {
        if (_msFbo != 0) GlNative.DeleteFramebuffer(_msFbo);
        if (_msColor != 0) GlNative.DeleteRenderbuffer(_msColor);
        if (_msDepth != 0) GlNative.DeleteRenderbuffer(_msDepth);
        _msFbo = _msColor = _msDepth = 0;
    }

    public void Dispose()
    {
        FreeMultisample();
        if (_picture.Id != 0) UnloadRenderTexture(_picture);
        _picture = default;
        UnloadShader(_copy);
        UnloadShader(_filter);
    }
}
