using System;
using System.Collections.Generic;

namespace Cradlewatch.TestChild;

/// <summary>
/// A process the tests start and kill at random moments, to prove that files the game saves are never left
/// half written. Each mode writes one kind of file in a tight loop and prints "ready" once it has started. Mode
/// "soak" plays the first night over and over instead, and reports the managed heap after each; mode "replay" plays
/// one night and prints a digest of every frame, for the tests to compare with the same night played in theirs.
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
        if (args.Length == 3 && args[0] == "soak" && int.TryParse(args[2], out int nights) && nights > 0)
        {
            FirstNightSoak.Run(args[1], nights);
            return 0;
        }
        if (args.Length == 3 && args[0] == "replay" && int.TryParse(args[1], out int night) && night is >= 0 and <= 2
            && int.TryParse(args[2], out int seed))
        {
            NightReplay.Run(night, seed);
            return 0;
        }
        if (args.Length != 2 || !s_modes.TryGetValue(args[0], out var mode))
        {
            Console.Error.WriteLine($"usage: Cradlewatch.TestChild MODE PATH, or soak FOLDER NIGHTS, or replay NIGHT SEED (modes: {string.Join(", ", s_modes.Keys)})");
            return 2;
        }
        mode(args[1]);
        return 0;
    }
}
