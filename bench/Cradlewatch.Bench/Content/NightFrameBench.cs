using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Cradlewatch.Bench.Content;

/// <summary>
/// Frames of the third night in the real house, headless: a plain frame (the figure about, the baby crying), and a
/// whole catch by the figure, from the frame it reaches the sitter to the respawn behind the fade. Neither may
/// allocate: a night runs for minutes, and a collection in the middle of a scare is a stutter the player sees.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class NightFrameBench
{
    private ThirdNightHouse _house = null!; // made in Setup

    [GlobalSetup]
    public void Setup()
    {
        _house = new ThirdNightHouse();
        // Past the first catch's one-off work (the fade's clips looked up, lists grown to their size).
        _house.Catch();
        _house.Control.lifeCount = 3;
    }

    [GlobalCleanup]
    public void Cleanup() => _house.Dispose();

    [Benchmark]
    public void NightFrame()
    {
        // The sitter never runs out of lives here: the night going on is what is timed, not its start again.
        _house.Control.lifeCount = 3;
        _house.Rt.Tick(ThirdNightHouse.Dt);
    }

    /// <summary>One catch with lives to spare, all its frames (about a second and a half of the fade).</summary>
    [Benchmark]
    public int CatchFrames()
    {
        _house.Control.lifeCount = 3;
        return _house.Catch();
    }
}

/// <summary>
/// The last catch of the third night: no lives left, the night starts again. Built afresh before each run, so each
/// op is the catch and the frames up to the night's loading screen.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class LastCatchBench
{
    private ThirdNightHouse _house = null!; // made in Setup

    [GlobalSetup]
    public void Setup() => _house = new ThirdNightHouse();

    [IterationSetup]
    public void Build()
    {
        _house.Load();
        _house.Control.lifeCount = 1;
    }

    [GlobalCleanup]
    public void Cleanup() => _house.Dispose();

    [Benchmark]
    public int LastCatch() => _house.Catch();
}

/// <summary>Building the real house for the third night, as loading it does (the scene's whole build, headless).</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class HouseBuildBench
{
    private ThirdNightHouse _house = null!; // made in Setup

    [GlobalSetup]
    public void Setup() => _house = new ThirdNightHouse();

    [GlobalCleanup]
    public void Cleanup() => _house.Dispose();

    [Benchmark]
    public void Build() => _house.Rt.Scenes.LoadNow(ThirdNightHouse.SceneName);
}
