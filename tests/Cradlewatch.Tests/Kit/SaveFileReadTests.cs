/*
 * Puts one odd thing at the save path per row, reads it, and compares the result, the log and the
 * folder with the row's flags. A readable file gives its data and no log line; the others give
 * null and exactly one line.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Saving;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Kit;

/// <summary>The saved game read from whatever is at its path: never a crash or a hang, and a damaged one kept aside.</summary>
public sealed class SaveFileReadTests
{
    private static readonly DateTime s_at = new(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc);

    /// <summary>
    /// Skippable because the named pipe row depends on mkfifo being available.
    /// </summary>
    [SkippableTheory]
    [InlineData("with a byte-order mark", true, false)]
    [InlineData("a night written as text", false, true)]
    [InlineData("a time of saving that is not valid text", false, true)]
    [InlineData("a named pipe", false, false)]
    [InlineData("a folder", false, false)]
    public void Read_OfAnOddFile_NeverCrashesOrHangs_AndKeepsADamagedOneAside(string what, bool readable, bool movedAside)
    {
        using var folder = new TempFolder();
        string path = folder.File(SaveLocation.FileName);
        byte[] whole = SaveFile.Serialize(new SaveData(2, s_at));
        switch (what)
        {
            case "with a byte-order mark": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. whole]); break;
            case "a night written as text": File.WriteAllText(path, "{\"version\":1,\"night\":\"two\",\"savedAt\":\"2026-12-23T03:40:00Z\"}"); break;
            case "a time of saving that is not valid text": File.WriteAllText(path, "{\"version\":1,\"night\":2,\"savedAt\":\"\\ud800\"}"); break;
            case "a named pipe":
                // Opening a pipe for reading normally blocks until a writer appears, and none ever
                // does here, so a plain open would hang.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { RedirectStandardError = true }))
                {
                    mkfifo?.WaitForExit();
                    Skip.If(mkfifo is null || mkfifo.ExitCode != 0, "mkfifo cannot make a pipe here");
                }
                break;
            case "a folder": Directory.CreateDirectory(path); break;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, "no such row");
        }
        var log = new LogBook();

        // Run on another thread so that a read that blocks fails the test after 20 seconds instead
        // of stalling the whole run.
        var read = Task.Run(() => SaveFile.Read(path, log));
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), $"{what}: the read did not come back");

        Assert.Equal(readable ? new SaveData(2, s_at) : null, read.Result);
        Assert.Equal(readable ? 0 : 1, log.Lines.Count);
        // Only files whose content was damaged are renamed; a pipe or folder must stay at the
        // path, as the last check confirms.
        Assert.Equal(movedAside, Directory.GetFiles(folder.Path, SaveLocation.FileName + ".corrupt-*").Length == 1);
        if (!movedAside && !readable) Assert.True(File.Exists(path) || Directory.Exists(path), "what was there is left there");
    }
}
