/*
 * Times a runtime tick in which 500 objects each advance two tweens that never finish. Setup
 * builds the objects inside the Building scope and runs ten frames, so Frame measures tweens
 * already in motion.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Bench.Kit;

/// <summary>One frame of 500 objects, each with an endlessly looping move and rotate tween (the animation step's tween pass).</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class TweensFrameBench
{
    private Runtime _runtime = null!; // made in Setup

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        using (_runtime.Building())
        {
            for (int i = 0; i < 500; i++)
            {
                var obj = new SceneObject("Key" + i);
                // At 1/60 s a frame, one leg of the move lasts 18 frames and a full turn 120, so
                // the two drift in and out of step.
                obj.Add<Tweens>().Add(new Tween { Kind = TweenKind.Move, To = new Vector3(0, -0.02f, 0), Relative = true, Duration = 0.3f, Loops = 0, LoopMode = LoopMode.PingPong, Ease = Ease.InOutSine })
                    .Add(new Tween { Kind = TweenKind.Rotate, To = new Vector3(0, 0, 360), Duration = 2f, Loops = 0 })
                    .PlayOnStart = true;
            }
        }
        _runtime.Tick(1 / 60f, 10);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Tick(1 / 60f);
}
