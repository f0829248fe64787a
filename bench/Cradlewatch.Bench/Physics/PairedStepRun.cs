using System;
using System.Diagnostics;
using System.Threading;

namespace Cradlewatch.Bench.Physics;

/// <summary>
/// The physics step ratio on a busy machine: <see cref="PhysicsStepBench"/>'s bare and engine steps taken in
/// turns (in alternating order) rather than in separate runs, so both sides see the same load; prints the medians.
/// Run with <c>dotnet run -c Release -- --paired-physics [frames]</c>.
/// </summary>
internal static class PairedStepRun
{
    public static void Run(int frames)
    {
        var bench = new PhysicsStepBench();
        bench.Setup();
        // Long enough for tiered compilation to settle on optimised code for both sides.
        for (int i = 0; i < 8000; i++) { bench.Raw(); bench.Engine(); bench.EngineHeard(); }
        Thread.Sleep(500);
        for (int i = 0; i < 2000; i++) { bench.Raw(); bench.Engine(); bench.EngineHeard(); }

        var raw = new long[frames];
        var engine = new long[frames];
        Paired(bench.Raw, bench.Engine, raw, engine);
        var raw2 = new long[frames];
        var heard = new long[frames];
        Paired(bench.Raw, bench.EngineHeard, raw2, heard);
        long a0 = GC.GetTotalAllocatedBytes(true);
        for (int n = 0; n < frames; n++) bench.Engine();
        long allocated = GC.GetTotalAllocatedBytes(true) - a0;
        bench.Cleanup();
        double r = Median(raw), e = Median(engine), r2 = Median(raw2), h = Median(heard);
        Console.WriteLine($"{frames} frames in turns on {Environment.ProcessorCount} cores (medians):");
        Console.WriteLine($"  bare solver step                {r,8:F1} us");
        Console.WriteLine($"  engine fixed step               {e,8:F1} us  ratio {e / r:F2}  allocated {allocated / (double)frames:F2} B/frame");
        Console.WriteLine($"  engine step, a listening zone   {h,8:F1} us  ratio {h / r2:F2} (against {r2:F1} us in its own turns)");
    }

    // One side then the other, the order swapped every frame.
    private static void Paired(Action a, Action b, long[] aTicks, long[] bTicks)
    {
        for (int n = 0; n < aTicks.Length; n++)
        {
            bool aFirst = (n & 1) == 0;
            for (int k = 0; k < 2; k++)
            {
                bool runA = (k == 0) == aFirst;
                long t0 = Stopwatch.GetTimestamp();
                if (runA) a(); else b();
                long t = Stopwatch.GetTimestamp() - t0;
                if (runA) aTicks[n] = t; else bTicks[n] = t;
            }
        }
    }

    private static double Median(long[] ticks)
    {
        Array.Sort(ticks);
        return ticks[ticks.Length / 2] * 1e6 / Stopwatch.Frequency;
    }
}
