/*
 * Times a single runtime tick while 500 Blinker components each keep a coroutine and a scheduled
 * callback going. OnFirstFrame starts both, and neither ends: the coroutine loops forever and Tick
 * books its own next call. Setup ticks the runtime before Frame is timed, so starting them is not
 * measured.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;

namespace Cradlewatch.Bench.Core;

/// <summary>A steady frame with 500 timed sequences and 500 self-renewing scheduled steps on the go.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SequenceFrameBench
{
    private Runtime _runtime = null!; // made in Setup

    public sealed class Blinker : Component
    {
        public int Blinks;

        protected override void OnFirstFrame()
        {
            StartSequence(Blink());
            Schedule(nameof(Tick), 0.05f);
        }

        public void Tick()
        {
            Blinks++;
            Schedule(nameof(Tick), 0.05f);
        }

        private IEnumerator Blink()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                Blinks++;
                yield return null;
                yield return Wait.EndOfFrame;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        using (_runtime.Building())
            for (int i = 0; i < 500; i++) new SceneObject("Blinker").Add<Blinker>();
        // Half a second of frames, about ten times the 0.05 s delay, so both kinds of wait have
        // already come round.
        _runtime.Tick(1 / 60f, 30);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Tick(1 / 60f);
}
