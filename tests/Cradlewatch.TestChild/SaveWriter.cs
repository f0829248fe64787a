using System;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Menus;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.TestChild;

/// <summary>
/// Mode "save": writes the saved game in a tight loop through the kit's save file, a counter one higher each time
/// carried in the time of saving (and, within the nights the game has, in the night too), carrying on from whatever
/// save it finds, so a save that is torn, or older than one already seen, shows.
/// </summary>
public static class SaveWriter
{
    private static readonly DateTime s_start = new(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc);

    /// <summary>The time stamp written for a counter.</summary>
    public static DateTime StampFor(int counter) => s_start.AddSeconds(counter);

    /// <summary>The counter a time stamp was written for.</summary>
    public static int CounterOf(DateTime stamp) => (int)(stamp - s_start).TotalSeconds;

    /// <summary>The night written with a counter, so the two can be checked against each other.</summary>
    public static int NightFor(int counter) => counter % KitKeys.NightCount;

    public static void Run(string path)
    {
        var log = new LogBook { Sink = Console.Error.WriteLine };
        int counter = SaveFile.Read(path, log) is { } save ? CounterOf(save.SavedAtUtc) : 0;
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (counter < int.MaxValue)
        {
            counter++;
            SaveFile.Write(path, new SaveData(NightFor(counter), StampFor(counter)));
        }
    }
}
