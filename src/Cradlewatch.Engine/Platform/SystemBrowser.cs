using System;
using System.Diagnostics;

namespace Cradlewatch.Engine;

/// <summary>Starts the desktop's opener with the address as its one argument, never through a shell.</summary>
public sealed class SystemBrowser : IUrlOpener
{
    public void Open(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        Process.Start(start)?.Dispose();
    }
}
