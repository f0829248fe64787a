/*
 * Casts a fixed batch of 10,000 rays against 300 randomly placed boxes and counts the hits. Setup
 * builds the scene, ticks it once, then draws all origins and directions in advance, so CastRays
 * times only the queries and the loop round them.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Bench.Physics;

/// <summary>10,000 rays through a house-sized scene (24 × 16 m, two storeys) of 300 static boxes.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class RayCastBench
{
    private const int Rays = 10_000;
    private Runtime _rt = null!;
    private PhysicsWorld _world = null!;
    private readonly Vector3[] _origins = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];
    private LayerSet _mask;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        // The fixed seed repeats the same boxes and rays on each run; adding or reordering draws
        // changes everything drawn after them.
        var rng = new Random(7);
        using (_rt.Building())
        {
            for (int i = 0; i < 300; i++)
            {
                // Every third box, 100 in all, is on Walls and the other 200 on Default; the ray
                // mask names both layers.
                var obj = new SceneObject("Box") { Layer = i % 3 == 0 ? Layers.Walls : Layers.Default };
                obj.Transform.Position = new Vector3(Next(rng, -12, 12), Next(rng, 0, 6), Next(rng, -8, 8));
                obj.Transform.EulerAngles = new Vector3(0, Next(rng, 0, 90), 0);
                obj.Add<BoxCollider>().Size = new Vector3(Next(rng, 0.2f, 3), Next(rng, 0.2f, 2.5f), Next(rng, 0.2f, 3));
            }
        }
        _rt.Tick(0.02f);
        _world = _rt.GetSystem<PhysicsWorld>();
        for (int i = 0; i < Rays; i++)
        {
            _origins[i] = new Vector3(Next(rng, -12, 12), Next(rng, 0.5f, 5.5f), Next(rng, -8, 8));
            // An all-zero draw would normalize to NaN; the small Z offset turns it into a ray
            // along +Z.
            _directions[i] = Vector3.Normalize(new Vector3(Next(rng, -1, 1), Next(rng, -0.5f, 0.5f), Next(rng, -1, 1)) + new Vector3(0, 0, 1e-3f));
        }
        _mask = LayerSet.Of("Default", "DroppedItem", "Walls");
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    private static float Next(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    [Benchmark(Description = "10,000 rays, 10 m, probe mask")]
    public int CastRays()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (_world.CastRay(_origins[i], _directions[i], 10f, _mask, out _)) hits++;
        // Returning the count keeps the casts from being optimised away as unused work.
        return hits;
    }
}
