/*
 * Kills a child process again and again while it saves, and checks after each kill that the file
 * parses and is no older than the last one seen. The check returns null for a good file and a
 * message for a bad one.
 */
using System.IO;
using Cradlewatch.Kit.Saving;
using Cradlewatch.TestChild;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Kit;

public sealed class SaveFileKillTests
{
    [Fact]
    public void AChildKilledWhileSaving_NeverLeavesAHalfWrittenOrOlderSave()
    {
        using var folder = new TempFolder();
        string path = folder.File(SaveLocation.FileName);
        int lastCounter = 0;

        var report = KillDuringWrite.Run("save", path, bytes =>
        {
            if (!SaveFile.TryParse(bytes, out var save, out string error)) return error;
            int counter = SaveWriter.CounterOf(save.SavedAtUtc);
            // Night and time both derive from one counter, so a mismatch means parts of two saves
            // were mixed.
            if (save.Night != SaveWriter.NightFor(counter)) return $"night {save.Night} beside time {save.SavedAtUtc:O}";
            if (counter < lastCounter) return $"the save went back from {lastCounter} to {counter}";
            lastCounter = counter;
            return null;
        });

        Assert.True(report.RoundsWithFile >= report.Rounds - 1, $"the child rarely got to save: {report}");
        Assert.True(report.DistinctContents > report.Rounds / 2, $"the child made too little progress to prove anything: {report}");
        Assert.Equal(SaveWriter.StampFor(lastCounter), SaveFile.Read(path, new Cradlewatch.Engine.LogBook())!.Value.SavedAtUtc);
    }
}
