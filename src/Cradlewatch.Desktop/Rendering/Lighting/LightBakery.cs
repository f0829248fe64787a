using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;

namespace Cradlewatch.Desktop.Rendering.Lighting;

/// <summary>
/// Bakes the still lamps into still batches off the main thread: the first time a batch is cut fine and lit, later
/// only lit again (a lamp switched on or off, moved, or changed). Jobs run one after another on a worker of their
/// own, so a house's worth of baking at a scene's start never competes with the frame for more than one core; the
/// main thread takes finished work with <see cref="TryTake"/> and hands it to the card. A batch keeps being drawn
/// with per-pixel light until its first bake lands, and shows its old bake until a newer one does.
/// </summary>
internal sealed class LightBakery : IDisposable
{
    /// <summary>Longest edge of the cut anywhere, metres: the fall-off of a lamp's range keeps its shape across it.</summary>
    public const float MaxEdge = 2f;

    /// <summary>Near a lamp an edge may be no longer than this share of its distance to the lamp.</summary>
    public const float EdgeToDistance = 0.35f;

    /// <summary>No edge needs cutting below this, metres.</summary>
    public const float MinEdge = 0.2f;

    /// <summary>Most corners in one part (16-bit indices).</summary>
    public const int MaxPartVertices = ushort.MaxValue + 1;

    private readonly ConcurrentQueue<Job> _jobs = new();
    private readonly ConcurrentQueue<Job> _done = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _worker;
    private readonly MeshSubdivider _cutter = new();
    private volatile bool _stop;
    private int _pending;

    /// <summary>A batch to light with <see cref="Lights"/>, its geometry cut first when <see cref="Parts"/> is null.</summary>
    public sealed class Job
    {
        public required StaticBatch Batch;
        public required BakeLight[] Lights;
        public required ulong Mask;

        /// <summary>The lamps to cut finely round (with their ids in <see cref="FocusMask"/>), when the batch is cut.</summary>
        public Vector3[] Focus = [];
        public ulong FocusMask;

        /// <summary>The parts to light again, or null to cut the batch anew.</summary>
        public BakedPart[]? Parts;

        /// <summary>The result: light per corner of each part, in the order of <see cref="Parts"/>.</summary>
        public Vector4[][]? Light;
    }

    public LightBakery()
    {
        _worker = new Thread(Work) { IsBackground = true, Name = "light baker", Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    /// <summary>Jobs queued or running.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Queues a job (see <see cref="Job"/>).</summary>
    public void Submit(Job job)
    {
        Interlocked.Increment(ref _pending);
        _jobs.Enqueue(job);
        _wake.Set();
    }

    /// <summary>A finished job, if any (main thread).</summary>
    public bool TryTake(out Job job)
    {
        if (_done.TryDequeue(out var j))
        {
            job = j;
            return true;
        }
        job = null!;
        return false;
    }

    /// <summary>Does one job on the calling thread (tests, and hosts without threads).</summary>
    public static void Run(Job job, MeshSubdivider cutter)
    {
        job.Parts ??= Cut(job.Batch, job.Focus, cutter);
        var result = new Vector4[job.Parts.Length][];
        for (int i = 0; i < job.Parts.Length; i++)
        {
            var part = job.Parts[i];
            result[i] = new Vector4[part.Positions.Length];
            VertexLightBaker.Bake(part.Positions, part.Normals, job.Lights, result[i]);
        }
        job.Light = result;
    }

    // The batch's triangles cut fine, then dealt into parts of at most 65,536 corners.
    private static BakedPart[] Cut(StaticBatch batch, Vector3[] focus, MeshSubdivider cutter)
    {
        cutter.Run(batch.Positions, batch.Normals, batch.Uvs, batch.Indices, MaxEdge, focus, EdgeToDistance, MinEdge);
        var parts = new List<BakedPart>(1);
        var positions = cutter.Positions;
        var normals = cutter.Normals;
        var uvs = cutter.Uvs;
        var indices = cutter.Indices;
        var map = new Dictionary<int, int>();
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<Vector2>();
        var idx = new List<int>();
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            if (p.Count + 3 > MaxPartVertices)
            {
                parts.Add(Part(p, n, t, idx));
                map.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = indices[i + k];
                if (!map.TryGetValue(v, out int local))
                {
                    local = p.Count;
                    map[v] = local;
                    p.Add(positions[v]);
                    n.Add(normals[v]);
                    t.Add(uvs[v]);
                }
                idx.Add(local);
            }
        }
        if (idx.Count > 0) parts.Add(Part(p, n, t, idx));
        return parts.ToArray();
    }

    private static BakedPart Part(List<Vector3> p, List<Vector3> n, List<Vector2> t, List<int> idx)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in p)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var part = new BakedPart
        {
            Positions = p.ToArray(), Normals = n.ToArray(), Uvs = t.ToArray(), Indices = idx.ToArray(),
            Bounds = new Engine.Rendering.BoundingBox(min, max),
        };
        p.Clear();
        n.Clear();
        t.Clear();
        idx.Clear();
        return part;
    }

    private void Work()
    {
        while (!_stop)
        {
            if (!_jobs.TryDequeue(out var job))
            {
                _wake.WaitOne(200);
                continue;
            }
            // A batch remade since its job was queued is gone: its work would be thrown away.
            if (!job.Batch.Released) Run(job, _cutter);
            _done.Enqueue(job);
            Interlocked.Decrement(ref _pending);
        }
    }

    public void Dispose()
    {
        _stop = true;
        _wake.Set();
        _worker.Join(2000);
        _wake.Dispose();
    }
}
