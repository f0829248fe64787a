/*
 * Measures path searches by placing one walker at each start, setting its destination and summing
 * the remaining distances. Setup bakes the house and picks the points once per walker size, and
 * the measured runs reuse them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;

namespace Cradlewatch.Bench.Walking;

/// <summary>100 paths between spread-out points of the 14 m × 10 m house (A* plus string pulling).</summary>
[MemoryDiagnoser]
public class PathBench
{
    private Runtime _rt = null!;
    private Walker _walker = null!;
    private Vector3[] _from = null!;
    private Vector3[] _to = null!;

    [Params(WalkerSize.Small, WalkerSize.Wide)]
    public WalkerSize Size;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        var surface = _rt.GetSystem<WalkSurfaceSystem>();
        surface.Bake(BenchHouse.Boxes());
        using (_rt.Building())
        {
            _walker = new SceneObject("Walker").Add<Walker>();
            _walker.Size = Size;
        }
        // Different fixed seeds give starts and ends that differ from each other yet repeat on
        // every run, so results stay comparable.
        _from = BenchHouse.Points(surface, Size, 100, seed: 1);
        _to = BenchHouse.Points(surface, Size, 100, seed: 2);
        Hundred(); // size the search buffers
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    [Benchmark]
    public float Hundred()
    {
        _rt.MakeCurrent();
        float total = 0;
        for (int i = 0; i < _from.Length; i++)
        {
            // Place the walker before setting its destination, or the search would start from the
            // previous pair's point.
            _walker.Transform.Position = _from[i];
            _walker.SetDestination(_to[i]);
            total += _walker.RemainingDistance;
        }
        // Returning the sum lets BenchmarkDotNet consume it, so the JIT cannot drop the work as
        // unused.
        return total;
    }
}
