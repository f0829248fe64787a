/*
 * Fills the light and air part of a FrameLists and turns engine meshes, materials and textures
 * into slots of the GpuCache. Collect runs ReadAtmosphere and ReadLights before it looks at any
 * view; AddView and ReadGlows then call MeshSlot, and AddView also MaterialSlot, which upload on a
 * cache miss. ReadLights also leaves the still lamps in _stillShown and _bakeLights, indexed by
 * lamp id. The deform buffers are shared by all skinned meshes, so their contents hold only until
 * the next Deform.
 */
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

// The scene's air and lamps, and its meshes, materials and textures on the card.
internal sealed partial class EngineSceneReader
{
    private static void ReadAtmosphere(FrameLists lists, Atmosphere? air)
    {
        // Reset leaves these fields alone, so without this branch the fog of an earlier scene
        // would stay in the lists.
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
        // Black unless a directional light is found; MoonDirection then keeps its earlier value.
        lists.MoonColor = Vector3.Zero;
        // Starting below zero lets even a black directional light, with power 0, set the
        // direction; on a tie the first one wins.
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
            // The slot may hold a lamp of an earlier frame, so both branches below must write
            // Direction and Cone.
            ref var item = ref lists.AddLight();
            item.Position = SpaceConversion.Point(t.Position);
            item.Color = color;
            item.Range = l.Range;
            item.Id = id;
            item.Still = still;
            if (l.Kind == LightKind.Spot)
            {
                // SpotAngle is the full opening in degrees: 60 gives a half angle of 30, so Cone
                // becomes (cos 30, cos 24), about (0.866, 0.914).
                float half = l.SpotAngle * 0.5f * MathX.Deg2Rad;
                item.Direction = SpaceConversion.Point(t.Forward);
                // A soft rim: full light inside 80 % of the half angle.
                item.Cone = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f));
            }
            else
            {
                item.Direction = Vector3.UnitY;
                // No cosine is below -1, so every direction lies within both bounds and the lamp
                // shines all round.
                item.Cone = new Vector2(-2f, -1f);
            }
            // Lamps without an id or still moving are lit this frame but not recorded for baking.
            if (id < 0 || !still) continue;
            _stillShown |= 1UL << id;
            // Position and direction stay in engine space here, while the draw item above holds
            // them converted.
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
        // The component lookup is repeated only when the view shows another mesh object, and
        // skipped for meshes without blend shapes.
        if (!ReferenceEquals(state.Mesh, mesh))
        {
            state.Mesh = mesh;
            state.Skin = mesh.BlendShapeCount > 0 ? view.SceneObject.Get<SkinnedMesh>() : null;
        }
        var skin = state.Skin;
        // Without a living skin the undeformed mesh is used, keyed by the mesh itself so that
        // views showing it share one slot.
        if (skin is null || !skin.IsAlive())
        {
            int slot = cache.FindMesh(mesh, mesh.Version, out _);
            if (slot >= 0) return slot;
            return cache.StoreMesh(mesh, mesh.Version, GpuUpload.Mesh(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Indices, dynamic: false), dynamic: false);
        }

        // A deformed copy per skinned mesh, keyed by the skin: its version moves with the weights, the mesh's with the geometry.
        int version = HashCode.Combine(mesh.Version, skin.WeightsVersion);
        // A miss may still report the slot of an older version in stale, which can be rewritten in
        // place.
        int found = cache.FindMesh(skin, version, out int stale);
        if (found >= 0) return found;
        Deform(mesh, skin.Weights);
        int n = mesh.VertexCount;
        // The card copy has one vertex per index, so a quad of 4 corners and 6 indices counts 6. A
        // different index count no longer fits the old buffers and needs a new upload.
        if (stale >= 0 && cache.IsDynamic(stale) && cache.Mesh(stale).VertexCount == mesh.Indices.Length)
        {
            if (_scratch.Length < mesh.Indices.Length) _scratch = new Vector3[mesh.Indices.Length];
            GpuUpload.UpdateShape(cache.Mesh(stale), _deformed.AsSpan(0, n), _deformedNormals.AsSpan(0, n), mesh.Indices, _scratch);
            // Records the new version, so the next lookup with unchanged weights finds this slot
            // and skips the deform.
            cache.TouchMesh(stale, version);
            return stale;
        }
        // The buffers may be longer than this mesh, hence the slices to n.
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
        // Each deform starts again from the rest shape, so offsets don't pile up from one call to
        // the next.
        mesh.Vertices.CopyTo(_deformed);
        mesh.Normals.CopyTo(_deformedNormals);
        // Weights without a shape, and shapes without a weight, are ignored.
        int shapes = Math.Min(weights.Length, mesh.BlendShapeCount);
        bool normalsMoved = false;
        for (int s = 0; s < shapes; s++)
        {
            // A weight of 50 gives 0.5, so a delta of 0.2 moves the vertex by 0.1.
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
        // Summed offsets change a normal's length. Those that cancel to almost nothing are left as
        // they are, since normalizing a zero vector gives NaN.
        if (normalsMoved)
            for (int i = 0; i < n; i++)
                if (_deformedNormals[i].LengthSquared() > 1e-12f) _deformedNormals[i] = Vector3.Normalize(_deformedNormals[i]);
    }

    private static int MaterialSlot(EngineMaterial? material, GpuCache cache)
    {
        var m = material ?? Fallback;
        // The state is built afresh on each call, so changed material properties reach the cache
        // without a version number.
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

    /// <summary>
    /// One shared instance, so that all views without a material use the same cache key.
    /// </summary>
    private static readonly EngineMaterial Fallback = new("Unset");

    /// <summary>
    /// The texture is passed as an argument to a static lambda, which avoids allocating a closure
    /// on each lookup.
    /// </summary>
    private static Texture2D TextureOf(EngineTexture? t, GpuCache cache) =>
        t is null ? default : cache.Texture(t, t.Version, t, static x => GpuUpload.Texture(x.Pixels, x.Width, x.Height, x.Repeat, x.Smooth));

    /// <summary>
    /// Clamping comes first, so a channel of 1.7 ends at 255 instead of running out of range; 0.5
    /// becomes 128.
    /// </summary>
    private static Color ToColor(Vector4 c) => new(
        (int)MathF.Round(Math.Clamp(c.X, 0f, 1f) * 255f),
        (int)MathF.Round(Math.Clamp(c.Y, 0f, 1f) * 255f),
        (int)MathF.Round(Math.Clamp(c.Z, 0f, 1f) * 255f),
        (int)MathF.Round(Math.Clamp(c.W, 0f, 1f) * 255f));
}
