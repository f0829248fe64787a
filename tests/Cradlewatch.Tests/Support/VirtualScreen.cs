using System;
using System.Diagnostics;
using System.IO;

namespace Cradlewatch.Tests.Support;

/// <summary>
/// An Xvfb server on a display of its own for the tests that run the real host in a window; <see cref="Missing"/>
/// says why there is none (Xvfb not installed, or it would not start), and such tests skip with that reason.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _server;

    public VirtualScreen()
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Missing = "Xvfb is not on the PATH, so there is no screen to open a window on";
            return;
        }
        Display = FreeDisplay();
        _server = Process.Start(new ProcessStartInfo(xvfb)
        {
            ArgumentList = { $":{Display}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        if (!WaitFor(() => File.Exists($"/tmp/.X11-unix/X{Display}") || _server.HasExited, 10_000)) Missing = "Xvfb did not come up in 10 s";
        else if (_server.HasExited) Missing = "Xvfb stopped straight away";
    }

    /// <summary>Why there is no screen, or null when there is one.</summary>
    public string? Missing { get; }

    /// <summary>The display number (DISPLAY is ":" and this).</summary>
    public int Display { get; }

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A display number no X server uses on this machine.</summary>
    public static int FreeDisplay()
    {
        for (int n = 140 + Random.Shared.Next(200); n < 400; n++)
            if (IsFree(n)) return n;
        for (int n = 140; n < 400; n++)
            if (IsFree(n)) return n;
        throw new InvalidOperationException("no free X display number between 140 and 399");
    }

    // Free as Xvfb itself sees it: no lock, or a lock left by a server that is gone (it takes such a number over).
    private static bool IsFree(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && !IsRunning(pid);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public static bool WaitFor(Func<bool> condition, int timeoutMs)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            if (condition()) return true;
            System.Threading.Thread.Sleep(50);
        }
        return condition();
    }

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5_000);
        }
        _server.Dispose();
        // Killed, the server leaves its lock and socket behind; they are ours to clear.
        foreach (var left in new[] { $"/tmp/.X{Display}-lock", $"/tmp/.X11-unix/X{Display}" })
        {
            try
            {
                File.Delete(left);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
