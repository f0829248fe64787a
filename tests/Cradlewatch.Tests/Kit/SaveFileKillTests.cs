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
        int lastNight = 0;

        var report = KillDuringWrite.Run("save", path, bytes =>
        {
            if (!SaveFile.TryParse(bytes, out var save, out string error)) return error;
            if (save.SavedAtUtc != SaveWriter.StampFor(save.Night)) return $"time {save.SavedAtUtc:O} beside night {save.Night}";
            if (save.Night < lastNight) return $"night went back from {lastNight} to {save.Night}";
            lastNight = save.Night;
            return null;
        });

        Assert.True(report.RoundsWithFile >= report.Rounds - 1, $"the child rarely got to save: {report}");
        Assert.True(report.DistinctContents > report.Rounds / 2, $"the child made too little progress to prove anything: {report}");
        Assert.Equal(lastNight, SaveFile.Read(path, new Cradlewatch.Engine.LogBook())!.Value.Night);
    }
}
