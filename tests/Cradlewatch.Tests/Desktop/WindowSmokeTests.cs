using System;
using System.Diagnostics;
using System.IO;
using Raylib_cs;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>Runs the real host in a virtual screen and looks at what it drew.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void Host_RunsTheLitTestRoomUnderXvfb_AndSavesALitScreenshot()
    {
        string? xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb is null, "Xvfb is not on the PATH, so there is no screen to open a window on");

        string dir = Path.Combine(Path.GetTempPath(), "cradlewatch-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        int display = FreeDisplay();
        using var server = Process.Start(new ProcessStartInfo(xvfb!)
        {
            ArgumentList = { $":{display}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            Assert.True(WaitFor(() => File.Exists($"/tmp/.X11-unix/X{display}") || server.HasExited, 10_000), "Xvfb did not come up");
            Assert.False(server.HasExited, "Xvfb stopped straight away");

            string alsa = Path.Combine(dir, "alsa.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            string shot = Path.Combine(dir, "nested", "shot.png");
            var host = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "cradlewatch.dll"), "--scene", "TestRoom", "--frames", "120", "--screenshot", shot, "--prefs", Path.Combine(dir, "prefs.json") },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                WorkingDirectory = dir,
            };
            host.Environment["DISPLAY"] = $":{display}";
            host.Environment["ALSA_CONFIG_PATH"] = alsa;
            using var run = Process.Start(host)!;
            var stderr = run.StandardError.ReadToEndAsync();
            _ = run.StandardOutput.ReadToEndAsync();
            Assert.True(run.WaitForExit(180_000), "the host did not finish its 120 frames in three minutes");
            Assert.True(run.ExitCode == 0, $"the host exited with {run.ExitCode}: {stderr.Result}");

            Assert.True(File.Exists(shot), "no screenshot was written where --screenshot said");
            var img = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, img.Width);
                Assert.Equal(720, img.Height);
                int lit = 0, dark = 0, samples = 0;
                for (int y = 4; y < img.Height; y += 12)
                for (int x = 4; x < img.Width; x += 12)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    float luma = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
                    if (luma > 90) lit++;
                    if (luma < 35) dark++;
                    samples++;
                }
                Assert.True(lit > samples / 20, $"only {lit} of {samples} samples are lit");
                Assert.True(dark > samples / 50, $"only {dark} of {samples} samples are dark");
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5_000);
            }
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static int FreeDisplay()
    {
        for (int n = 140; n < 400; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        throw new InvalidOperationException("no free X display number between 140 and 399");
    }

    private static bool WaitFor(Func<bool> condition, int timeoutMs)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            if (condition()) return true;
            System.Threading.Thread.Sleep(50);
        }
        return condition();
    }
}
