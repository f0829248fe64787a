using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Desktop.Rendering.Lighting;
using Raylib_cs;
using EngineMaterial = Cradlewatch.Engine.Rendering.Material;
using EngineMesh = Cradlewatch.Engine.Rendering.Mesh;
using EngineTexture = Cradlewatch.Engine.Rendering.Texture;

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
internal sealed class EngineSceneReader : ISceneReader, IDisposable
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

    // Every batch goes to the card as soon as it is made, seen or not, so turning round never waits for an upload;
    // so do its baked parts when they land.
    private void AddBatches(FrameLists lists, GpuCache cache, bool touchAll)
    {
        var batches = _batches.Batches;
        bool baked = Lighting != LightingMode.PerPixel;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            int slot = cache.FindMesh(b, b.Version, out _);
            if (slot < 0) slot = cache.StoreMesh(b, b.Version, GpuUpload.Mesh(b.Positions, b.Normals, b.Uvs, b.Indices, dynamic: false), dynamic: false);
            var parts = b.BakedParts;
            if (parts is not null)
                for (int k = 0; k < parts.Length; k++) PartSlot(parts[k], cache);
            if (!b.Visible && !touchAll) continue;
            int material = MaterialSlot(b.Key.Material, cache);
            if (!b.Visible) continue;
            if (baked && parts is not null)
            {
                for (int k = 0; k < parts.Length; k++)
                {
                    ref var part = ref lists.AddItem();
                    part.Mesh = PartSlot(parts[k], cache);
                    part.Material = material;
                    part.World = MergedWorld;
                    part.HeldItem = false;
                    part.Baked = true;
                    part.BakedMask = b.BakedMask;
                    part.Center = SpaceConversion.Point(parts[k].Bounds.Center);
                    part.Radius = parts[k].Bounds.Size.Length() * 0.5f;
                }
                continue;
            }
            ref var item = ref lists.AddItem();
            item.Mesh = slot;
            item.Material = material;
            item.World = MergedWorld;
            item.HeldItem = false;
            item.Baked = false;
            item.BakedMask = 0;
            item.Center = SpaceConversion.Point(b.Bounds.Center);
            item.Radius = b.Bounds.Size.Length() * 0.5f;
        }
    }

    // A part is uploaded once with its light; a new bake only rewrites the light.
    private static int PartSlot(BakedPart part, GpuCache cache)
    {
        int slot = cache.FindMesh(part, 1, out _);
        if (slot < 0)
        {
            slot = cache.StoreMesh(part, 1, GpuUpload.Mesh(part.Positions, part.Normals, part.Uvs, part.Indices, part.Light, dynamic: false), dynamic: false);
            part.UploadedLightVersion = part.LightVersion;
        }
        else if (part.UploadedLightVersion != part.LightVersion)
        {
            GpuUpload.UpdateLight(cache.Mesh(slot), part.Light);
            part.UploadedLightVersion = part.LightVersion;
        }
        return slot;
    }

    // Finished bakes: a batch takes new parts (their old card copies go), or new light for the parts it has.
    private void TakeBakes(GpuCache cache)
    {
        while (_bakery.TryTake(out var job))
        {
            var b = job.Batch;
            b.BakePending = false;
            if (b.Released || job.Parts is null || job.Light is null) continue;
            if (b.BakedParts is { } old && old != job.Parts)
                for (int i = 0; i < old.Length; i++) cache.ReleaseMesh(old[i]);
            if (job.Parts != b.BakedParts) b.CutMask = job.FocusMask;
            b.BakedParts = job.Parts;
            for (int i = 0; i < job.Parts.Length; i++)
            {
                job.Parts[i].Light = job.Light[i];
                job.Parts[i].LightVersion++;
            }
            b.BakedMask = job.Mask;
        }
    }

    // Each batch wants the still, shown lamps whose range reaches its bounds baked in; one bake at a time per batch.
    private void RequestBakes()
    {
        var batches = _batches.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.BakePending) continue;
            ulong wanted = 0;
            for (ulong rest = _stillShown; rest != 0; rest &= rest - 1)
            {
                int id = System.Numerics.BitOperations.TrailingZeroCount(rest);
                ref readonly var l = ref _bakeLights[id];
                if (Reaches(l.Position, l.Range, b.Bounds)) wanted |= 1UL << id;
            }
            if (b.BakedParts is not null && wanted == b.BakedMask) continue;
            var job = new LightBakery.Job { Batch = b, Lights = Snapshot(wanted), Mask = wanted, Parts = b.BakedParts };
            // A lamp the cut was not made round: cut again, round every lamp that has reached the batch so far.
            if (b.BakedParts is null || (wanted & ~b.CutMask) != 0)
            {
                job.Parts = null;
                job.FocusMask = b.CutMask | wanted;
                var focus = Snapshot(job.FocusMask);
                job.Focus = new Vector3[focus.Length];
                for (int k = 0; k < focus.Length; k++) job.Focus[k] = focus[k].Position;
            }
            b.BakePending = true;
            _bakery.Submit(job);
        }
    }

    // The last known state of the lamps in a set (a lamp switched off keeps its last one).
    private BakeLight[] Snapshot(ulong set)
    {
        var lights = new BakeLight[System.Numerics.BitOperations.PopCount(set)];
        int n = 0;
        for (ulong rest = set; rest != 0; rest &= rest - 1)
            lights[n++] = _bakeLights[System.Numerics.BitOperations.TrailingZeroCount(rest)];
        return lights;
    }

    /// <summary>True when a sphere of <paramref name="range"/> round <paramref name="center"/> touches the box.</summary>
    public static bool Reaches(Vector3 center, float range, in Engine.Rendering.BoundingBox box)
    {
        var nearest = Vector3.Clamp(center, box.Min, box.Max);
        return Vector3.DistanceSquared(nearest, center) < range * range;
    }

    private static void ReadAtmosphere(FrameLists lists, Atmosphere? air)
    {
        if (air is null)
        {
            lists.Ambient = DefaultAmbient;
            lists.FogDensity = 0;
            lists.FogColor = Vector3.Zero;
            lists.Clear = new Color(13, 13, 18, 255);
            return;
        }
        lists.Ambient = air.Ambient;
        lists.FogColor = air.FogColor;
        lists.FogDensity = air.FogDensity;
        lists.Clear = ToColor(new Vector4(air.FogColor, 1f));
    }

    private void ReadLights(FrameLists lists, IReadOnlyList<Light> lights, bool settleNow)
    {
        _lightIds.BeginFrame();
        _stillShown = 0;
        lists.MoonColor = Vector3.Zero;
        float moonPower = -1;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var t = l.Transform;
            var color = l.Color * l.Intensity;
            if (l.Kind == LightKind.Directional)
            {
                // One moon: the brightest directional light.
                float power = color.X + color.Y + color.Z;
                if (power <= moonPower) continue;
                moonPower = power;
                lists.MoonColor = color;
                lists.MoonDirection = SpaceConversion.Point(t.Forward);
                continue;
            }
            int id = _lightIds.Note(l, settleNow, out bool still);
            ref var item = ref lists.AddLight();
            item.Position = SpaceConversion.Point(t.Position);
            item.Color = color;
            item.Range = l.Range;
            item.Id = id;
            item.Still = still;
            if (l.Kind == LightKind.Spot)
            {
                float half = l.SpotAngle * 0.5f * MathX.Deg2Rad;
                item.Direction = SpaceConversion.Point(t.Forward);
                // A soft rim: full light inside 80 % of the half angle.
                item.Cone = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f));
            }
            else
            {
                item.Direction = Vector3.UnitY;
                item.Cone = new Vector2(-2f, -1f);
            }
            if (id < 0 || !still) continue;
            _stillShown |= 1UL << id;
            _bakeLights[id] = new BakeLight
            {
                Position = t.Position,
                Direction = l.Kind == LightKind.Spot ? t.Forward : Vector3.UnitY,
                Color = color,
                Range = l.Range,
                Cone = item.Cone,
            };
        }
    }

    private int MeshSlot(MeshView view, EngineMesh mesh, GpuCache cache)
    {
        if (!_views.TryGetValue(view, out var state))
        {
            state = new ViewState();
            _views[view] = state;
        }
        if (!ReferenceEquals(state.Mesh, mesh))
        {
            state.Mesh = mesh;
            state.Skin = mesh.BlendShapeCount > 0 ? view.SceneObject.Get<SkinnedMesh>() : null;
        }
        var skin = state.Skin;
        if (skin is null || !skin.IsAlive())
        {
            int slot = cache.FindMesh(mesh, mesh.Version, out _);
            if (slot >= 0) return slot;
            return cache.StoreMesh(mesh, mesh.Version, GpuUpload.Mesh(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Indices, dynamic: false), dynamic: false);
        }

        // A deformed copy per skinned mesh, keyed by the skin: its version moves with the weights, the mesh's with the geometry.
        int version = HashCode.Combine(mesh.Version, skin.WeightsVersion);
        int found = cache.FindMesh(skin, version, out int stale);
        if (found >= 0) return found;
        Deform(mesh, skin.Weights);
        int n = mesh.VertexCount;
        if (stale >= 0 && cache.IsDynamic(stale) && cache.Mesh(stale).VertexCount == mesh.Indices.Length)
        {
            if (_scratch.Length < mesh.Indices.Length) _scratch = new Vector3[mesh.Indices.Length];
            GpuUpload.UpdateShape(cache.Mesh(stale), _deformed.AsSpan(0, n), _deformedNormals.AsSpan(0, n), mesh.Indices, _scratch);
            cache.TouchMesh(stale, version);
            return stale;
        }
        var upload = GpuUpload.Mesh(_deformed.AsSpan(0, n), _deformedNormals.AsSpan(0, n), mesh.Uvs, mesh.Indices, dynamic: true);
        return cache.StoreMesh(skin, version, upload, dynamic: true);
    }

    // Weights run 0..100: at 100 a shape's whole offset is added.
    private void Deform(EngineMesh mesh, ReadOnlySpan<float> weights)
    {
        int n = mesh.VertexCount;
        if (_deformed.Length < n)
        {
            _deformed = new Vector3[n];
            _deformedNormals = new Vector3[n];
        }
        mesh.Vertices.CopyTo(_deformed);
        mesh.Normals.CopyTo(_deformedNormals);
        int shapes = Math.Min(weights.Length, mesh.BlendShapeCount);
        bool normalsMoved = false;
        for (int s = 0; s < shapes; s++)
        {
            float w = weights[s] * 0.01f;
            if (w == 0) continue;
            var shape = mesh.GetBlendShape(s);
            var dp = shape.PositionDeltas;
            for (int i = 0; i < n; i++) _deformed[i] += dp[i] * w;
            if (shape.NormalDeltas is { } dn)
            {
                normalsMoved = true;
                for (int i = 0; i < n; i++) _deformedNormals[i] += dn[i] * w;
            }
        }
        if (normalsMoved)
            for (int i = 0; i < n; i++)
                if (_deformedNormals[i].LengthSquared() > 1e-12f) _deformedNormals[i] = Vector3.Normalize(_deformedNormals[i]);
    }

    private static int MaterialSlot(EngineMaterial? material, GpuCache cache)
    {
        var m = material ?? Fallback;
        return cache.Material(m, new SurfaceState
        {
            Tint = ToColor(m.Color),
            Main = TextureOf(m.MainTexture, cache),
            EmissionMap = TextureOf(m.EmissionMap, cache),
            Emission = m.Emission,
            MainOffset = m.MainTextureOffset,
            MainScale = m.MainTextureScale,
            EmissionOffset = m.EmissionMapOffset,
            Transparent = m.Transparent,
        });
    }

    private static readonly EngineMaterial Fallback = new("Unset");

    private static Texture2D TextureOf(EngineTexture? t, GpuCache cache) =>
        t is null ? default : cache.Texture(t, t.Version, t, static x => GpuUpload.Texture(x.Pixels, x.Width, x.Height, x.Repeat, x.Smooth));

    private static Color ToColor(Vector4 c) => new(
        (int)MathF.Round(Math.Clamp(c.X, 0f, 1f) * 255f),
        (int)MathF.Round(Math.Clamp(c.Y, 0f, 1f) * 255f),
        (int)MathF.Round(Math.Clamp(c.Z, 0f, 1f) * 255f),
        (int)MathF.Round(Math.Clamp(c.W, 0f, 1f) * 255f));
}
