using System;
using System.Collections.Generic;

namespace Cradlewatch.TestChild;

/// <summary>
/// A process the tests start and kill at random moments, to prove that files the game saves are never left
/// half written. Each mode writes one kind of file in a tight loop and prints "ready" once it has started.
/// </summary>
internal static class Program
{
    private static readonly Dictionary<string, Action<string>> s_modes = new(StringComparer.Ordinal)
    {
        ["prefs"] = PrefsWriter.Run,
        ["save"] = SaveWriter.Run,
        ["game"] = GameFrameWriter.Run,
    };

    private static int Main(string[] args)
    {
        if (args.Length != 2 || !s_modes.TryGetValue(args[0], out var mode))
        {
            Console.Error.WriteLine($"usage: Cradlewatch.TestChild MODE PATH (modes: {string.Join(", ", s_modes.Keys)})");
            return 2;
        }
        mode(args[1]);
        return 0;
    }
}
