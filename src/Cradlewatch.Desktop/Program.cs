using System;

namespace Cradlewatch.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("usage: cradlewatch [--scene NAME] [--prefs PATH] [--frames N] [--screenshot PATH] [--dev] [--fullscreen] [--help]");
        return 0;
    }
}
