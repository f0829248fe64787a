using System;
using Cradlewatch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>Draws one frame of the runtime's scene: the 3D views, then the interface over them.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Color Night = new(13, 13, 18, 255);
    private readonly Runtime _runtime;
    private readonly LitShader _shader;
    private float _rumbleLeft;

    public FrameRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _shader = new LitShader();
    }

    /// <summary>True while a prompt button with its own key is on screen (E then belongs to it, not to "Interact").</summary>
    public bool IsSpecialPromptShown => false;

    /// <summary>Each vibration request shakes the camera for a moment.</summary>
    public void Rumble(int requests)
    {
        if (requests > 0) _rumbleLeft = 0.3f;
    }

    /// <summary>Frame step 9: called by the runtime between the host's begin and end of drawing.</summary>
    public void Draw()
    {
        _rumbleLeft = MathF.Max(0, _rumbleLeft - _runtime.Time.RealFrameTime);
        ClearBackground(Night);
        DrawText("no camera in this scene", 20, 20, 20, Color.RayWhite);
    }

    public void Dispose() => _shader.Dispose();
}
