using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Desktop.Rendering.Lighting;
using EngineMaterial = Cradlewatch.Engine.Rendering.Material;
using EngineMesh = Cradlewatch.Engine.Rendering.Mesh;
using EngineTexture = Cradlewatch.Engine.Rendering.Texture;

namespace Cradlewatch.Desktop.Rendering;

// The still batches: uploaded as soon as they are made, and their lamps' light baked in, one bake at a
// time per batch.
internal sealed partial class EngineSceneReader
{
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
}
