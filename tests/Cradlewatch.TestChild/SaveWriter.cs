using System;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.TestChild;

/// <summary>
/// The "save" mode: writes the saved game over and over with a rising night index until killed, and every 32
/// writes prints "wrote N" (N = the night just written), so a test can kill it mid-write and check that what is
/// left on disk is a whole save no older than the last one announced.
/// </summary>
internal static class SaveWriter
{
    public static int Run(string path)
    {
        var savedAt = new DateTime(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc);
        for (int night = 0; night < int.MaxValue; night++)
        {
            SaveFile.Write(path, new SaveData(night, savedAt.AddSeconds(night % 86_400)));
            if (night % 32 == 0)
            {
                Console.Out.WriteLine($"wrote {night}");
                Console.Out.Flush();
            }
        }
        return 0;
    }
}
