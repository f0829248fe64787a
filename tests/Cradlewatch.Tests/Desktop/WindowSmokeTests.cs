/*
 * Starts the real host as a process on a virtual display, has it run the TestRoom scene for 120
 * frames and reads back the screenshot it saved. A grid of pixels must hold both bright and dark
 * samples, so a black or evenly washed-out picture fails. Preferences, sound settings and picture
 * share one temporary folder that is deleted afterwards, and without a virtual screen the test is
 * skipped.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Cradlewatch.Tests.Support;
using Raylib_cs;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>Runs the real host in a virtual screen and looks at what it drew.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void Host_RunsTheLitTestRoomUnderXvfb_AndSavesALitScreenshot()
    {
        using var screen = new VirtualScreen();
        Skip.If(screen.Missing is not null, screen.Missing);

        string dir = Path.Combine(Path.GetTempPath(), "cradlewatch-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        int display = screen.Display;
        try
        {
            string alsa = Path.Combine(dir, "alsa.conf");
            // Sends the default ALSA output to a null device, so no sound card is needed.
            File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            string shot = Path.Combine(dir, "nested", "shot.png");
            var run = HostRun.Start(dir, new Dictionary<string, string?> { ["DISPLAY"] = $":{display}", ["ALSA_CONFIG_PATH"] = alsa }, 180,
                "--scene", "TestRoom", "--frames", "120", "--screenshot", shot, "--prefs", Path.Combine(dir, "prefs.json"));
            Assert.True(run.ExitCode == 0, $"the host failed: {run}");

            Assert.True(File.Exists(shot), "no screenshot was written where --screenshot said");
            var img = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, img.Width);
                Assert.Equal(720, img.Height);
                int lit = 0, dark = 0, samples = 0;
                // Every twelfth pixel each way gives 107 × 60 = 6420 samples, so more than 321
                // must be lit and more than 128 dark.
                for (int y = 4; y < img.Height; y += 12)
                for (int x = 4; x < img.Width; x += 12)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // The weights add up to 1, so luma stays within 0 to 255; values from 35 to 90
                    // count as neither lit nor dark.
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
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
