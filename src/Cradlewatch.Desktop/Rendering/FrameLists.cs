/*
 * Carries one frame from the scene reader to the renderer as plain fields and growing arrays, each
 * with its own count. FrameRenderer calls Reset, lets the reader fill the lists through the Add
 * methods, then writes sort keys and sorts Items and Keys together in place. Only entries below a
 * count belong to the current frame; those beyond it are leftovers.
 */
using System;
using System.Numerics;
using Raylib_cs;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Everything one frame draws, read from the scene by the scene reader and kept between frames so that
/// filling it allocates nothing once the arrays have grown to the scene's size.
/// </summary>
internal sealed class FrameLists
{
    /// <summary>
    /// While this is false the camera fields may still hold an earlier frame's values.
    /// </summary>
    public bool HasCamera;
    public Camera3D Camera;
    public float Near = 0.05f;
    public float Far = 200f;

    public bool HasHeldCamera;
    public Camera3D HeldCamera;
    public float HeldNear = 0.01f;
    public float HeldFar = 10f;

    /// <summary>
    /// Reset keeps this and the light and fog values below. With no main camera Collect returns
    /// before reading the atmosphere, so the screen is cleared to the last colour.
    /// </summary>
    public Color Clear = new(13, 13, 18, 255);
    public Vector3 Ambient = new(0.25f);
    public Vector3 MoonDirection = new(0.3f, -1f, 0.2f);
    public Vector3 MoonColor;
    public Vector3 FogColor;
    public float FogDensity;
    public float FogStart;
    public float FogEnd;

    public DrawItem[] Items = new DrawItem[256];
    public int ItemCount;
    public LightItem[] Lights = new LightItem[16];
    public int LightCount;
    public ParticleItem[] Particles = new ParticleItem[256];
    public int ParticleCount;
    public GlowItem[] Glows = new GlowItem[16];
    public int GlowCount;

    /// <summary>Sort keys (material slot, then mesh slot) parallel to <see cref="Items"/>.</summary>
    public long[] Keys = new long[256];

    /// <summary>Copies this frame's lists into <paramref name="other"/> (the draw benchmark keeps one frame to replay).</summary>
    public void CopyTo(FrameLists other)
    {
        other.HasCamera = HasCamera; other.Camera = Camera; other.Near = Near; other.Far = Far;
        other.HasHeldCamera = HasHeldCamera; other.HeldCamera = HeldCamera; other.HeldNear = HeldNear; other.HeldFar = HeldFar;
        other.Clear = Clear; other.Ambient = Ambient; other.MoonDirection = MoonDirection; other.MoonColor = MoonColor;
        other.FogColor = FogColor; other.FogDensity = FogDensity; other.FogStart = FogStart; other.FogEnd = FogEnd;
        // The arrays are cloned because the renderer sorts and rewrites them in place, which would
        // otherwise disturb the kept frame.
        other.Items = (DrawItem[])Items.Clone();
        other.Keys = (long[])Keys.Clone();
        other.ItemCount = ItemCount;
        other.Lights = (LightItem[])Lights.Clone();
        other.LightCount = LightCount;
        other.Particles = (ParticleItem[])Particles.Clone();
        other.ParticleCount = ParticleCount;
        other.Glows = (GlowItem[])Glows.Clone();
        other.GlowCount = GlowCount;
    }

    /// <summary>
    /// Only flags and counts are cleared; the arrays keep their size for reuse.
    /// </summary>
    public void Reset()
    {
        HasCamera = false;
        HasHeldCamera = false;
        ItemCount = 0;
        LightCount = 0;
        ParticleCount = 0;
        GlowCount = 0;
    }

    /// <summary>
    /// The entry returned is not cleared, so the caller must set every field it relies on. Finish
    /// with the reference before the next add: growth moves the list to a new array, and later
    /// writes would land in the old one.
    /// </summary>
    public ref DrawItem AddItem()
    {
        if (ItemCount == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
            // Items has already doubled here, say from 256 to 512, so Keys takes the same length
            // and every item keeps a key.
            Array.Resize(ref Keys, Items.Length);
        }
        return ref Items[ItemCount++];
    }

    /// <summary>
    /// Takes any number of lamps; the renderer later cuts the list to the 64 nearest the camera.
    /// </summary>
    public ref LightItem AddLight()
    {
        if (LightCount == Lights.Length) Array.Resize(ref Lights, Lights.Length * 2);
        return ref Lights[LightCount++];
    }

    public ref GlowItem AddGlow()
    {
        if (GlowCount == Glows.Length) Array.Resize(ref Glows, Glows.Length * 2);
        return ref Glows[GlowCount++];
    }

    /// <summary>
    /// Both views share this list, and HeldItem decides in which of them a particle is drawn.
    /// </summary>
    public ref ParticleItem AddParticle()
    {
        if (ParticleCount == Particles.Length) Array.Resize(ref Particles, Particles.Length * 2);
        return ref Particles[ParticleCount++];
    }
}
