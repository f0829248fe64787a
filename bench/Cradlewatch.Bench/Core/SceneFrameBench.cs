using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;

namespace Cradlewatch.Bench.Core;

/// <summary>One steady frame of a 2,000-object scene in which 1,000 components move their transforms every frame.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SceneFrameBench
{
    private Runtime _runtime = null!; // made in Setup

    /// <summary>Bobs its object up and down: a transform write and a clock read per frame.</summary>
    public sealed class Bobber : Component
    {
        private float _phase;

        protected override void OnFrame()
        {
            _phase += Clock.FrameTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        using (_runtime.Building())
        {
            SceneObject? group = null;
            for (int i = 0; i < 2000; i++)
            {
                // Groups of ten: a root and nine children, so moves also dirty cached child poses.
                var obj = new SceneObject("Object" + i, i % 10 == 0 ? null : group);
                if (i % 10 == 0) group = obj;
                obj.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
                if (i % 2 == 0) obj.Add<Bobber>();
            }
        }
        // Past the first frames, so the lists are settled and what is measured is the steady state.
        _runtime.Tick(1 / 60f, 10);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Tick(1 / 60f);
}
