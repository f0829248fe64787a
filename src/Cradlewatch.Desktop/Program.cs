using System;

namespace Cradlewatch.Desktop;

internal static class Program
{
    public const string NoDisplayMessage = "no display found: set DISPLAY or run under a desktop session";

    private static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"cradlewatch: {error}");
            Console.Error.WriteLine("try 'cradlewatch --help'");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }
        return options.BenchDraw ? Bench.DrawBench.Run(options) : DesktopHost.Run(options);
    }

    /// <summary>The window library here speaks X11 only, so on Linux and the BSDs a display needs DISPLAY.</summary>
    private static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));
    }
}
