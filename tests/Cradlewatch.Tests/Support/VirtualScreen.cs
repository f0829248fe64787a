using System;
using System.Diagnostics;
using System.IO;
using System.Net.Sockets;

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

    /// <summary>
    /// A display number no X server uses on this machine. What a server that is gone left there (its lock, its socket)
    /// is cleared, so waiting for the socket waits for the next server.
    /// </summary>
    public static int FreeDisplay() => FreeDisplay("/tmp");

    /// <summary><see cref="FreeDisplay()"/> with the lock files and the socket folder under <paramref name="root"/>.</summary>
    internal static int FreeDisplay(string root)
    {
        for (int n = 140 + Random.Shared.Next(200); n < 400; n++)
            if (Claim(root, n)) return n;
        for (int n = 140; n < 400; n++)
            if (Claim(root, n)) return n;
        throw new InvalidOperationException($"no free X display number between 140 and 399 (locks and sockets under {root})");
    }

    /// <summary>
    /// True when display <paramref name="n"/> is free as X itself sees it, and now clear: its lock, if any, names a
    /// process that is gone, and nothing answers on its socket (a killed server leaves both behind). A lock that cannot
    /// be read, a live process, a server that answers, or a leftover that cannot be removed keep the number taken.
    /// </summary>
    internal static bool Claim(string root, int n)
    {
        string lockFile = Path.Combine(root, $".X{n}-lock");
        string socket = Path.Combine(root, ".X11-unix", $"X{n}");
        if (File.Exists(lockFile))
        {
            string text;
            try
            {
                text = File.ReadAllText(lockFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
            if (!int.TryParse(text.Trim(), out int pid) || IsRunning(pid)) return false;
        }
        if (File.Exists(socket) && Answers(socket)) return false;
        return Remove(lockFile) && Remove(socket);
    }

    private static bool Answers(string socket)
    {
        using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            probe.Connect(new UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool Remove(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return !File.Exists(path);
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
        Remove($"/tmp/.X{Display}-lock");
        Remove($"/tmp/.X11-unix/X{Display}");
    }
}
