using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Desktop.Rendering.Lighting;
using EngineMaterial = Cradlewatch.Engine.Rendering.Material;
using EngineMesh = Cradlewatch.Engine.Rendering.Mesh;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Reads the engine's rendering models into draw lists: the main camera's visible views (its frustum and mask
/// were applied by the engine), the overlay camera's layers for the held-item pass, the nearest lights, the
/// moonlight, the atmosphere and live particles. Still views are drawn through <see cref="StaticBatches"/>. Meshes upload once per version; a mesh with blend shapes shown
/// through a <see cref="SkinnedMesh"/> gets its own card copy, rewritten only when the weights change.
/// <para>Still lamps are baked into still batches by the <see cref="LightBakery"/>: each batch asks for a bake
/// whenever the set of still, shown lamps whose range reaches its bounds differs from the set in its bake (a lamp
/// switched, moved or changed), and is drawn from its baked parts once they land.</para>
/// </summary>
internal sealed partial class EngineSceneReader : ISceneReader, IDisposable
{
    private static readonly Vector3 DefaultAmbient = new(0.18f, 0.18f, 0.2f);
    private readonly Runtime _runtime;
    private static readonly Matrix4x4 MergedWorld = SpaceConversion.World(Matrix4x4.Identity);
    private readonly Dictionary<MeshView, ViewState> _views = new(ReferenceEqualityComparer.Instance);
    private readonly StaticBatches _batches = new() { MergeLoneViews = true };
    private readonly LightRegistry _lightIds = new();
    private readonly LightBakery _bakery = new();
    private readonly BakeLight[] _bakeLights = new BakeLight[LightRegistry.MaxIds];
    private ulong _stillShown;
    private bool _mergeStill = true;
    private bool _settleNext;
    private Vector3[] _deformed = new Vector3[256];
    private Vector3[] _deformedNormals = new Vector3[256];
    private Vector3[] _scratch = new Vector3[768];

    /// <summary>What a view was last drawn with, so the skinned lookup is done once per view.</summary>
    private sealed class ViewState
    {
        public SkinnedMesh? Skin;
        public EngineMesh? Mesh;
    }

    public EngineSceneReader(Runtime runtime) => _runtime = runtime;

    /// <summary>How the frame is lit: with <see cref="LightingMode.PerPixel"/> batches are drawn from their plain copies.</summary>
    public LightingMode Lighting { get; set; } = LightingMode.BakedPixelMoving;

    /// <summary>Bakes queued or running (the benchmark waits for them).</summary>
    public int BakesPending => _bakery.Pending;

    /// <summary>Draw still views through merged batches (on by default; the draw benchmark turns it off to time single draws).</summary>
    public bool MergeStill
    {
        get => _mergeStill;
        set
        {
            if (value == _mergeStill) return;
            _mergeStill = value;
            if (value) _settleNext = true;
            else _batches.Clear();
        }
    }

    /// <summary>Batches drawn now (the benchmark's report).</summary>
    public int BatchCount => _batches.Batches.Count;

    public void Forget()
    {
        _views.Clear();
        _batches.Clear();
        _lightIds.Forget();
    }

    public void Dispose() => _bakery.Dispose();

    public void Collect(FrameLists lists, GpuCache cache, bool touchAll)
    {
        var render = _runtime.FindSystem<RenderSystem>();
        if (render is null) return;
        var main = render.Main;
        if (main is null) return;

        lists.HasCamera = true;
        var mt = main.Transform;
        lists.Camera = SpaceConversion.Camera(mt.Position, mt.Rotation, main.FieldOfView);
        lists.Near = main.Near;
        lists.Far = main.Far;

        Camera? overlay = null;
        var cameras = render.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Overlay) { overlay = cameras[i]; break; }
        if (overlay is not null)
        {
            var ot = overlay.Transform;
            lists.HasHeldCamera = true;
            lists.HeldCamera = SpaceConversion.Camera(ot.Position, ot.Rotation, overlay.FieldOfView);
            lists.HeldNear = overlay.Near;
            lists.HeldFar = overlay.Far;
        }

        ReadAtmosphere(lists, render.Atmosphere);
        ReadLights(lists, render.Lights, touchAll || _settleNext);

        var views = render.Views;
        LayerSet heldMask = overlay?.CullingMask ?? LayerSet.None;
        bool held = overlay is not null;
        FreeReleased(cache);
        if (MergeStill)
        {
            var batches = _batches;
            batches.BeginFrame(heldMask);
            for (int i = 0; i < views.Count; i++) batches.Note(views[i]);
            batches.EndFrame(settleNow: touchAll || _settleNext);
            _settleNext = false;
            TakeBakes(cache);
            RequestBakes();
            FreeReleased(cache);
            var seen = batches.Seen;
            for (int i = 0; i < seen.Count; i++)
                if (seen[i].Batch is null) AddView(lists, cache, seen[i].View, held, heldMask, touchAll);
            AddBatches(lists, cache, touchAll);
        }
        else
        {
            for (int i = 0; i < views.Count; i++) AddView(lists, cache, views[i], held, heldMask, touchAll);
        }

        ReadGlows(lists, cache, render.Glowing);

        var effects = render.ParticleEffects;
        LayerSet mainMask = main.CullingMask;
        for (int i = 0; i < effects.Count; i++)
        {
            var fx = effects[i];
            int layer = fx.SceneObject.Layer;
            bool inMain = mainMask.Contains(layer);
            bool inHeld = !inMain && overlay is not null && heldMask.Contains(layer);
            if (!inMain && !inHeld) continue;
            var live = fx.Live;
            for (int k = 0; k < live.Length; k++)
            {
                ref readonly var p = ref live[k];
                ref var q = ref lists.AddParticle();
                q.Position = SpaceConversion.Point(p.Position);
                q.Size = p.Size;
                q.Color = ToColor(p.Color);
                q.HeldItem = inHeld;
            }
        }
    }

    private void AddView(FrameLists lists, GpuCache cache, MeshView v, bool haveOverlay, LayerSet heldMask, bool touchAll)
    {
        bool held = !v.IsVisible && haveOverlay && heldMask.Contains(v.SceneObject.Layer);
        var mesh = v.Mesh;
        var material = v.DrawnMaterial;
        if (mesh is null || mesh.TriangleCount == 0) return;
        if (!v.IsVisible && !held)
        {
            if (touchAll)
            {
                MeshSlot(v, mesh, cache);
                MaterialSlot(material, cache);
            }
            return;
        }
        int meshSlot = MeshSlot(v, mesh, cache);
        if (meshSlot < 0) return;
        ref var item = ref lists.AddItem();
        item.Mesh = meshSlot;
        item.Material = MaterialSlot(material, cache);
        var world = v.Transform.LocalToWorld;
        item.World = SpaceConversion.World(world);
        item.HeldItem = held;
        item.Baked = false;
        item.BakedMask = 0;
        var bounds = v.IsVisible ? v.WorldBounds : mesh.Bounds.Transformed(world);
        item.Center = SpaceConversion.Point(bounds.Center);
        item.Radius = bounds.Size.Length() * 0.5f;
    }

    // What a player is looking for, drawn again round its edges over the main view (GlowPass).
    private void ReadGlows(FrameLists lists, GpuCache cache, IReadOnlyList<MeshView> glowing)
    {
        for (int i = 0; i < glowing.Count; i++)
        {
            var v = glowing[i];
            if (!v.IsVisible || v.Mesh is not { TriangleCount: > 0 } mesh) continue;
            int slot = MeshSlot(v, mesh, cache);
            if (slot < 0) continue;
            ref var g = ref lists.AddGlow();
            g.Mesh = slot;
            g.EngineWorld = v.Transform.LocalToWorld;
            g.LocalCenter = mesh.Bounds.Center;
            g.LocalSize = mesh.Bounds.Size;
            g.Strength = v.Glow;
        }
    }

    private void FreeReleased(GpuCache cache)
    {
        var released = _batches.Released;
        if (released.Count == 0) return;
        for (int i = 0; i < released.Count; i++)
        {
            cache.ReleaseMesh(released[i]);
            if (released[i].BakedParts is { } parts)
                for (int k = 0; k < parts.Length; k++) cache.ReleaseMesh(parts[k]);
        }
        _batches.ForgetReleased();
    }
}
