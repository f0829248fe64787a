using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// Everything the host draws, kept as lists it can walk every frame without allocating: the shown cameras (in
/// drawing order), mesh views, lights and particle effects, and the atmosphere. Particles step in the animation
/// phase (game time); after the late-frame calls it orders the cameras and sets every view's
/// <see cref="MeshView.IsVisible"/> from the main camera. It also gives the pointer its rays
/// (<see cref="Runtime.ScreenRays"/>) while a camera is shown.
/// </summary>
public sealed class RenderSystem : EngineSystem, IScreenRays
{
    private readonly List<Camera> _cameras = new(4);
    private readonly List<MeshView> _views = new(256);
    private readonly List<MeshView> _glowing = new(16);
    private readonly List<Light> _lights = new(16);
    private readonly List<Particles> _particles = new(16);
    private readonly List<Atmosphere> _atmospheres = new(2);
    private int _shownSeq;
    private uint _seed = 0x9E3779B9u;

    /// <summary>Shown, enabled cameras in drawing order (ascending depth; overlays after others of equal depth), as of the last pass.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Shown, enabled mesh views (in no particular order).</summary>
    public IReadOnlyList<MeshView> Views => _views;

    /// <summary>Shown, enabled mesh views whose <see cref="MeshView.Glow"/> is above 0 (in no particular order).</summary>
    public IReadOnlyList<MeshView> Glowing => _glowing;

    /// <summary>Shown, enabled lights, in the order they were shown.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Shown, enabled particle effects.</summary>
    public IReadOnlyList<Particles> ParticleEffects => _particles;

    /// <summary>The most recently shown atmosphere, or null.</summary>
    public Atmosphere? Atmosphere => _atmospheres.Count > 0 ? _atmospheres[^1] : null;

    /// <summary>The main camera: see <see cref="Camera"/> for the rule; null when none is shown.</summary>
    public Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.Overlay) continue;
                if (best is null || c.Depth < best.Depth || (c.Depth == best.Depth && c.ShownSeq < best.ShownSeq)) best = c;
            }
            return best;
        }
    }

    /// <inheritdoc />
    public bool TryScreenRay(Vector2 pixel, out Vector3 origin, out Vector3 direction)
    {
        var main = Main;
        if (main is null)
        {
            origin = direction = default;
            return false;
        }
        var ray = main.ScreenRay(pixel);
        origin = ray.Origin;
        direction = ray.Direction;
        return true;
    }

    // ---- registration ----------------------------------------------------------------

    internal void AddCamera(Camera c)
    {
        c.ShownSeq = _shownSeq++;
        _cameras.Add(c);
        SortCameras();
        Runtime.ScreenRays = this;
    }

    internal void RemoveCamera(Camera c)
    {
        _cameras.Remove(c);
        if (_cameras.Count == 0 && Runtime.ScreenRays == this) Runtime.ScreenRays = null;
    }

    internal void AddView(MeshView v)
    {
        if (v.ListIndex >= 0) return;
        v.ListIndex = _views.Count;
        _views.Add(v);
    }

    internal void RemoveView(MeshView v)
    {
        int i = v.ListIndex;
        if (i < 0) return;
        var last = _views[^1];
        _views[i] = last;
        last.ListIndex = i;
        _views.RemoveAt(_views.Count - 1);
        v.ListIndex = -1;
    }

    internal void AddGlowing(MeshView v)
    {
        if (v.GlowIndex >= 0) return;
        v.GlowIndex = _glowing.Count;
        _glowing.Add(v);
    }

    internal void RemoveGlowing(MeshView v)
    {
        int i = v.GlowIndex;
        if (i < 0) return;
        var last = _glowing[^1];
        _glowing[i] = last;
        last.GlowIndex = i;
        _glowing.RemoveAt(_glowing.Count - 1);
        v.GlowIndex = -1;
    }

    internal void AddLight(Light l) => _lights.Add(l);
    internal void RemoveLight(Light l) => _lights.Remove(l);
    internal void AddParticles(Particles p) => _particles.Add(p);
    internal void RemoveParticles(Particles p) => _particles.Remove(p);
    internal void AddAtmosphere(Atmosphere a) => _atmospheres.Add(a);
    internal void RemoveAtmosphere(Atmosphere a) => _atmospheres.Remove(a);

    internal uint NextSeed()
    {
        _seed = _seed * 1664525u + 1013904223u;
        return _seed | 1u;
    }

    // ---- the frame -------------------------------------------------------------------

    /// <inheritdoc/>
    protected internal override void Animate(float dt)
    {
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(dt);
    }

    /// <inheritdoc/>
    protected internal override void AfterLateFrame()
    {
        SortCameras();
        var main = Main;
        bool haveMain = main is not null;
        Frustum frustum = haveMain ? main!.GetFrustum() : default;
        LayerSet mask = haveMain ? main!.CullingMask : LayerSet.None;
        for (int i = 0; i < _views.Count; i++)
        {
            var v = _views[i];
            var mesh = v.Mesh;
            if (mesh is null)
            {
                v.IsVisible = false;
                continue;
            }
            var bounds = mesh.Bounds.Transformed(v.Transform.LocalToWorld);
            v.WorldBounds = bounds;
            v.IsVisible = haveMain && mask.Contains(v.SceneObject.Layer) && frustum.Intersects(bounds);
        }
    }

    private void SortCameras()
    {
        // Insertion sort: a handful of cameras, nearly always already in order.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_cameras[j], c))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        if (a.Depth != b.Depth) return a.Depth > b.Depth;
        if (a.Overlay != b.Overlay) return a.Overlay;
        return a.ShownSeq > b.ShownSeq;
    }
}
