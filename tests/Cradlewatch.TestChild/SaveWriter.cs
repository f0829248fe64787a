using System;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.TestChild;

/// <summary>
/// Mode "save": writes the saved game in a tight loop through the kit's save file, the night index one higher each
/// time and carrying on from whatever save it finds, so a save that is torn, or older than one already seen, shows.
/// </summary>
public static class SaveWriter
{
    private static readonly DateTime s_start = new(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc);

    /// <summary>The time stamp written with a night index, so the two can be checked against each other.</summary>
    public static DateTime StampFor(int night) => s_start.AddSeconds(night % 86_400);

    public static void Run(string path)
    {
        var log = new LogBook { Sink = Console.Error.WriteLine };
        int night = SaveFile.Read(path, log)?.Night ?? 0;
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (night < int.MaxValue)
        {
            night++;
            SaveFile.Write(path, new SaveData(night, StampFor(night)));
        }
    }
}
