/*
 * Locates the child's dll in the test output folder and launches it through a dotnet host. The
 * caller owns the process and should read both redirected streams, since a full pipe blocks the
 * child.
 */
using System;
using System.Diagnostics;
using System.IO;

namespace Cradlewatch.Tests.Support;

/// <summary>Starts the test child (<c>Cradlewatch.TestChild</c>, built beside the tests) with its output read by the caller.</summary>
public static class ChildProcess
{
    public static Process Start(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Cradlewatch.TestChild.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the test child was not built beside the tests", dll);
        // Prefers the host named by the environment if that file exists, otherwise whichever
        // dotnet the PATH finds.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the test child");
    }
}
