using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;

namespace Cradlewatch.Bench.Walking;

/// <summary>
/// One frame of 50 walkers crossing the house. A walker that arrives (or gets as near as it can) is sent on to its
/// next point, as the animals' behaviours do, so the figure includes the new paths of those frames.
/// </summary>
[MemoryDiagnoser]
public class WalkersBench
{
    private const int Count = 50;
    private Runtime _rt = null!;
    private readonly Walker[] _walkers = new Walker[Count];
    private readonly int[] _leg = new int[Count];
    private Vector3[] _points = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        var surface = _rt.GetSystem<WalkSurfaceSystem>();
        surface.Bake(BenchHouse.Boxes());
        _points = BenchHouse.Points(surface, WalkerSize.Small, 200, seed: 3);
        using (_rt.Building())
        {
            for (int i = 0; i < Count; i++)
            {
                var w = new SceneObject("Walker").Add<Walker>();
                w.Transform.Position = _points[i];
                _walkers[i] = w;
            }
        }
        for (int i = 0; i < Count; i++) SendOn(i);
        for (int i = 0; i < 120; i++) Frame(); // warm every buffer
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    private void SendOn(int i)
    {
        _leg[i] = (_leg[i] + 37) % _points.Length;
        _walkers[i].SetDestination(_points[_leg[i]]);
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < Count; i++)
        {
            // Arrived, or standing at the end of a partial path (a point in a pocket it cannot reach).
            var w = _walkers[i];
            if (!w.HasPath || w.Velocity == Vector3.Zero) SendOn(i);
        }
        _rt.Tick(1f / 60f);
    }
}
