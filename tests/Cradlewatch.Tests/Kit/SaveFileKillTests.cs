using System;
using System.Diagnostics;
using System.IO;
using Cradlewatch.Kit.Saving;
using Xunit;

namespace Cradlewatch.Tests.Kit;

public sealed class SaveFileKillTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cradlewatch-save-" + Guid.NewGuid().ToString("N"));

    public SaveFileKillTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void SaveFile_KilledWhileWriting_LeavesAWholeSaveNoOlderThanTheLastOneFinished()
    {
        string path = Path.Combine(_folder, SaveLocation.FileName);
        string child = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Cradlewatch.TestChild.exe" : "Cradlewatch.TestChild");
        for (int round = 0; round < 12; round++)
        {
            var start = new ProcessStartInfo(child) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("save");
            start.ArgumentList.Add(path);
            using var process = Process.Start(start)!;
            int announced = -1;
            // Kill at a different point of the write loop each round: after more and more announcements.
            for (int lines = 0; lines <= round; lines++)
            {
                string? line = process.StandardOutput.ReadLine();
                Assert.NotNull(line);
                announced = int.Parse(line!["wrote ".Length..]);
            }
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            Assert.True(SaveFile.TryParse(File.ReadAllBytes(path), out var save, out string error), $"round {round}: {error}");
            Assert.True(save.Night >= announced, $"round {round}: the save holds night {save.Night}, older than {announced}");
        }
    }
}
