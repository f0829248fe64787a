using System;
using Cradlewatch.Content;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;

namespace Cradlewatch.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            // The last guard: whatever got this far still ends with a line that says why, not a stack trace.
            Console.Error.WriteLine($"cradlewatch: the game stopped: {e.GetType().Name}: {LogBook.Escape(e.Message)}");
            return 1;
        }
    }

    private static int Start(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is { BenchStart: true }) Bench.StartupMarks.Start();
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
        // Everything the command line names is checked before the window, the sound or the preferences are opened,
        // so a refused run touches nothing.
        if (Refusal(options) is { } refusal)
        {
            Console.Error.WriteLine($"cradlewatch: {refusal}");
            return 2;
        }
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }
        return options.BenchDraw ? Bench.DrawBench.Run(options) : DesktopHost.Run(options);
    }

    /// <summary>What is wrong with the scene, script or screenshot the options name, or null.</summary>
    internal static string? Refusal(HostOptions options)
    {
        var catalog = ContentCatalog.Register(new SceneCatalog());
        string scene = options.Scene ?? ContentCatalog.DefaultScene;
        if (!options.BenchDraw && !catalog.Contains(scene))
            return $"there is no scene called '{LogBook.Escape(scene)}' (scenes: {string.Join(", ", catalog.Names)})";
        if (options.Autoplay && !options.BenchDraw && !Contains(PilotScripts.Scenes, scene))
            return $"no autoplay script for '{LogBook.Escape(scene)}' (scripts: {string.Join(", ", PilotScripts.Scenes)})";
        return options.ScreenshotPath is { } shot ? ScreenshotFile.Refusal(shot) : null;
    }

    private static bool Contains(System.Collections.Generic.IEnumerable<string> names, string name)
    {
        foreach (var n in names) if (n == name) return true;
        return false;
    }
}
