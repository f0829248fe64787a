using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Cradlewatch.Tests.Support;

/// <summary>Runs the real desktop host (the built <c>cradlewatch.dll</c>) as its own process and keeps what it said.</summary>
public static class HostRun
{
    /// <summary>What a run ended with: its exit code and every non-empty line it wrote, error stream first.</summary>
    public readonly record struct Result(int ExitCode, List<string> Lines, List<string> Output, List<string> Errors)
    {
        public override string ToString() => $"exit {ExitCode}: {string.Join(" | ", Lines)}";
    }

    /// <summary>
    /// Starts the host with <paramref name="args"/> in <paramref name="folder"/>, with <paramref name="environment"/>
    /// set (a null value removes a variable), and waits for it, for <paramref name="timeoutSeconds"/> at most.
    /// </summary>
    public static Result Start(string folder, IReadOnlyDictionary<string, string?> environment, int timeoutSeconds, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "cradlewatch.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Nothing of the machine's own session leaks in: no display, no config, unless the test gives them.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var run = Process.Start(start)!;
        var errors = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEndAsync();
        if (!run.WaitForExit(timeoutSeconds * 1000))
        {
            run.Kill(entireProcessTree: true);
            throw new TimeoutException($"the host did not finish in {timeoutSeconds} s: {errors.Result}");
        }
        var err = Split(errors.Result);
        var outLines = Split(output.Result);
        var all = new List<string>(err);
        all.AddRange(outLines);
        return new Result(run.ExitCode, all, outLines, err);
    }

    private static List<string> Split(string text)
    {
        var lines = new List<string>();
        foreach (var line in text.Split('\n'))
            if (!string.IsNullOrWhiteSpace(line)) lines.Add(line.TrimEnd('\r'));
        return lines;
    }
}
