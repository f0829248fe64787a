using System;
using System.Diagnostics;
using Cradlewatch.Engine;

namespace Cradlewatch.Desktop;

/// <summary>
/// Opens the links the game asked for in the desktop's browser. The engine has already checked each one (an
/// absolute http or https address, escaped); the opener gets it as its one argument, never through a shell, so
/// nothing in an address can become a command.
/// </summary>
internal static class SystemBrowser
{
    /// <summary>
    /// Hands every link waiting in <paramref name="app"/> to <paramref name="open"/>; one that fails is logged and
    /// reported back to <paramref name="app"/> (the game then shows where to read it), and the rest go on.
    /// </summary>
    public static void OpenWaiting(AppServices app, LogBook log, Action<string> open)
    {
        while (app.TakeLink(out string? url))
        {
            try
            {
                open(url);
            }
            catch (Exception e)
            {
                log.Warning($"could not open '{url}': {e.Message}");
                app.ReportUnopened(url);
            }
        }
    }

    /// <summary>Starts the desktop's opener (xdg-open, open, or explorer) with <paramref name="url"/> as its one argument.</summary>
    public static void Open(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        Process.Start(start)?.Dispose();
    }
}
