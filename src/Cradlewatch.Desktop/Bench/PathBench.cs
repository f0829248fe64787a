using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Cradlewatch.Desktop.Rendering;

namespace Cradlewatch.Desktop.Bench;

/// <summary>
/// Figures for <c>--bench-path</c>: the real house played along the first night's pilot path, frame by frame the
/// wall time, the processor time of the software renderer's raster threads and of the main thread, and the render
/// scale; printed at the end with the machine's cores and load, since other work on the machine moves them all.
/// </summary>
internal sealed class PathBench : IDisposable
{
    /// <summary>Frames left out at the start: first uploads, compilation of the game's code.</summary>
    public const int WarmUpFrames = 120;

    private const int ProgressFrames = 1000;

    private readonly ThreadClock _clock = new();
    private readonly string _loadAtStart = LoadAverage();
    private double[] _wall = new double[4096], _raster = new double[4096], _main = new double[4096], _scale = new double[4096];
    private int _count, _seen;
    private long _lastTick, _lastRaster, _lastMain;

    /// <summary>Called after each finished frame (the picture handed to the display).</summary>
    public void FrameDone(FrameRenderer renderer)
    {
        long tick = Stopwatch.GetTimestamp(), raster = _clock.RasterNanoseconds(), main = _clock.MainNanoseconds();
        if (_seen++ >= WarmUpFrames && _lastTick != 0)
        {
            if (_count == _wall.Length)
            {
                Array.Resize(ref _wall, _count * 2);
                Array.Resize(ref _raster, _count * 2);
                Array.Resize(ref _main, _count * 2);
                Array.Resize(ref _scale, _count * 2);
            }
            _wall[_count] = (tick - _lastTick) * 1000.0 / Stopwatch.Frequency;
            _raster[_count] = (raster - _lastRaster) / 1e6;
            _main[_count] = (main - _lastMain) / 1e6;
            _scale[_count] = renderer.CurrentScale;
            _count++;
            // A line now and then, so a run cut short still says how it went.
            if (_count % ProgressFrames == 0)
                Console.WriteLine(Invariant($"  ... {_count} frames: {_count / (Sum(_wall) / 1000.0):F1} fps, raster {Sum(_raster) / _count:F1} ms per frame, scale {Sum(_scale) / _count:F2}, load {LoadAverage()}"));
        }
        _lastTick = tick;
        _lastRaster = raster;
        _lastMain = main;
    }

    public void Report(TextWriter to, FrameRenderer renderer, int width, int height)
    {
        var s = renderer.Settings.Current;
        to.WriteLine(Invariant($"path bench: the first night's pilot path in the house, {_count} frames after {WarmUpFrames} warm-up, {width}x{height}"));
        to.WriteLine(Invariant($"  renderer     : {renderer.RendererName}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, {_clock.RasterThreads} raster threads, {Environment.ProcessorCount} cores"));
        to.WriteLine(Invariant($"  settings     : quality {s.Quality}, scale {s.MinScale:F2}-{s.MaxScale:F2}{(s.DynamicScale ? " dynamic" : "")}, smoothing {s.AntiAliasing} ({renderer.CurrentSamples} samples), lighting {s.Lighting}, fog {(s.VertexFog ? "per vertex" : "per pixel")}"));
        to.WriteLine(Invariant($"  load average : {_loadAtStart} at the start, {LoadAverage()} at the end"));
        if (_count == 0) return;
        double seconds = Sum(_wall) / 1000.0;
        to.WriteLine(Invariant($"  fps          : {_count / seconds:F1} (frames / seconds); frame time median {Pct(_wall, 50):F2} ms, p95 {Pct(_wall, 95):F2} ms, worst {Pct(_wall, 100):F1} ms; {Over(_wall, 1000.0 / 60):F1} % of frames over 1/60 s"));
        to.WriteLine(Invariant($"  raster cpu   : {Sum(_raster) / _count:F1} ms per frame (mean), median {Pct(_raster, 50):F1}, p95 {Pct(_raster, 95):F1}"));
        to.WriteLine(Invariant($"  main thread  : {Sum(_main) / _count:F1} ms per frame (mean), median {Pct(_main, 50):F1}, p95 {Pct(_main, 95):F1}"));
        to.WriteLine(Invariant($"  draws        : {renderer.DrawCount} in the last frame, {renderer.BakedDrawCount} of them baked"));
        to.WriteLine(Invariant($"  render scale : mean {Sum(_scale) / _count:F3}, lowest {Pct(_scale, 0):F3}, highest {Pct(_scale, 100):F3}"));
    }

    private double Sum(double[] a)
    {
        double s = 0;
        for (int i = 0; i < _count; i++) s += a[i];
        return s;
    }

    private double Pct(double[] a, double p)
    {
        var copy = a.AsSpan(0, _count).ToArray();
        Array.Sort(copy);
        return copy[(int)Math.Clamp(Math.Round(p / 100.0 * (copy.Length - 1)), 0, copy.Length - 1)];
    }

    private double Over(double[] a, double limit)
    {
        int n = 0;
        for (int i = 0; i < _count; i++) if (a[i] > limit) n++;
        return 100.0 * n / _count;
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ', 4)[..3]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _clock.Dispose();
}
