using System;
using System.Buffers.Text;
using System.Collections.Generic;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Cradlewatch.Desktop.Bench;

/// <summary>
/// Processor time of this process's threads, read from Linux's per-thread scheduler figures (nanoseconds): the
/// software renderer's raster threads together, and the main thread. The files are opened once and re-read in
/// place, so a reading allocates nothing. Elsewhere <see cref="Available"/> is false and readings are 0.
/// </summary>
internal sealed class ThreadClock : IDisposable
{
    private readonly List<SafeFileHandle> _raster = new();
    private readonly SafeFileHandle? _main;
    private readonly byte[] _buffer = new byte[128];

    /// <param name="rasterPrefix">Name start of the threads to add up ("llvmpipe" for Mesa's software renderer).</param>
    public ThreadClock(string rasterPrefix = "llvmpipe")
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self/task")) return;
        _main = TryOpen("/proc/thread-self/schedstat");
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
        {
            string name;
            try { name = File.ReadAllText(Path.Combine(dir, "comm")).Trim(); }
            catch (IOException) { continue; }
            if (!name.StartsWith(rasterPrefix, StringComparison.Ordinal)) continue;
            if (TryOpen(Path.Combine(dir, "schedstat")) is { } h) _raster.Add(h);
        }
    }

    public bool Available => _main is not null;

    /// <summary>How many raster threads were found.</summary>
    public int RasterThreads => _raster.Count;

    /// <summary>Processor time the raster threads have used so far, in nanoseconds.</summary>
    public long RasterNanoseconds()
    {
        long sum = 0;
        for (int i = 0; i < _raster.Count; i++) sum += Read(_raster[i]);
        return sum;
    }

    /// <summary>Processor time of the thread that made this clock (the host's main thread), in nanoseconds.</summary>
    public long MainNanoseconds() => _main is null ? 0 : Read(_main);

    private long Read(SafeFileHandle h)
    {
        int n;
        try { n = RandomAccess.Read(h, _buffer, 0); }
        catch (IOException) { return 0; }
        return Utf8Parser.TryParse(_buffer.AsSpan(0, n), out long ns, out _) ? ns : 0;
    }

    private static SafeFileHandle? TryOpen(string path)
    {
        try { return File.OpenHandle(path, FileMode.Open, FileAccess.Read); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        _main?.Dispose();
        foreach (var h in _raster) h.Dispose();
    }
}
