using System;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.TestChild;

/// <summary>
/// The "save" mode: writes the saved game over and over with a rising night index until killed, so a test can
/// kill it mid-write and check that what is left on disk is still a whole save.
/// </summary>
internal static class SaveWriter
{
    public static int Run(string path)
    {
        var savedAt = new DateTime(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc);
        for (int night = 0; ; night = night == int.MaxValue ? 0 : night + 1)
        {
            SaveFile.Write(path, new SaveData(night, savedAt.AddSeconds(night % 86_400)));
            if (night == 0)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }
}
