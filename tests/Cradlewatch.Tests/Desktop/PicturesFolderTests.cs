/*
 * Checks three desktop pieces: how the pictures directory is read from user-dirs text, how a
 * screenshot is saved under a fresh name, and how window settings reach the window. Resolve gets
 * its text and home path as arguments, so its rows touch no disk. The Save tests work on real
 * temporary folders and pass a small function in place of the frame writer. The window test drives
 * one WindowSettings over several Update calls and reads back what a recording fake was told.
 */
using System;
using System.IO;
using Cradlewatch.Desktop;
using Cradlewatch.Desktop.Screenshots;
using Cradlewatch.Kit.Settings;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>Where F12 puts its pictures, what it says when it cannot, and the window as the display settings say.</summary>
public class PicturesFolderTests
{
    /// <summary>
    /// $HOME stands for the second argument, so "$HOME/../../etc" becomes /home/ann/../../etc and
    /// collapses to /etc. A missing, relative or unquoted value falls back to Pictures under the
    /// home folder.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ann/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/ann/Bilder")]
    [InlineData("# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"\n", "/home/ann/Pictures")]            // the desktop's "none"
    [InlineData("XDG_PICTURES_DIR=\"$OTHER/x\"\n", "/home/ann/Pictures")]         // no other variable is trusted
    [InlineData("XDG_PICTURES_DIR=\"relative/dir\"\n", "/home/ann/Pictures")]
    [InlineData("XDG_PICTURES_DIR=$HOME/Unquoted\n", "/home/ann/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/../../etc\"\n", "/etc")]                  // normalised, as the user wrote it
    public void Resolve_ReadsTheUserDirsFile(string? userDirs, string expected)
    {
        Assert.Equal(expected, PicturesFolder.Resolve(userDirs, "/home/ann"));
    }

    [Fact]
    public void Save_WritesANewFileEachTime_InTheGamesFolder()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "Pictures", PicturesFolder.GameFolder);
        var now = new DateTime(2026, 12, 24, 21, 30, 5);
        // Really writes a file, because the second Save must find the first name taken. Both saves
        // get the same time, so only the "-2" suffix can tell them apart.
        bool Export(string p) { File.WriteAllBytes(p, [1, 2, 3]); return true; }

        var first = ScreenshotFolder.Save(folder, Export, now);
        var second = ScreenshotFolder.Save(folder, Export, now);

        Assert.True(first.Saved);
        Assert.Equal(Path.Combine(folder, "cradlewatch-2026-12-24-213005.png"), first.Path);
        Assert.Equal(Path.Combine(folder, "cradlewatch-2026-12-24-213005-2.png"), second.Path);
        Assert.Contains(first.Path!, first.Note);
    }

    [Fact]
    public void Save_IntoAFolderThatCannotBeMade_SaysSo()
    {
        using var temp = new TempFolder();
        // A plain file sits where a parent directory is needed, so creating the folder below it
        // fails whatever rights the test runs with.
        string blocker = temp.File("not a folder");
        File.WriteAllText(blocker, "");
        string folder = Path.Combine(blocker, PicturesFolder.GameFolder);

        var result = ScreenshotFolder.Save(folder, _ => true, DateTime.Now);

        Assert.False(result.Saved);
        Assert.Equal("Could not save the screenshot: " + folder + " cannot be written", result.Note);
    }

    [Fact]
    public void Save_WhenTheFrameCannotBeWritten_SaysSo()
    {
        using var temp = new TempFolder();
        // The folder exists here, so the failure comes from the writer returning false.
        var result = ScreenshotFolder.Save(temp.Path, _ => false, DateTime.Now);
        Assert.False(result.Saved);
        Assert.StartsWith("Could not save the screenshot", result.Note);
    }

    private sealed class FakeWindow : IWindowControl
    {
        /// <summary>
        /// Keeps the calls in order, so a test can check both what was sent and that nothing extra
        /// was.
        /// </summary>
        public readonly System.Collections.Generic.List<string> Calls = [];
        public bool IsFullscreen { get; set; }
        public void SetFullscreen(bool on) { IsFullscreen = on; Calls.Add(on ? "fullscreen" : "windowed"); }
        public void SetSize(int width, int height) => Calls.Add($"{width}x{height}");
        public void SetVSync(bool on) => Calls.Add(on ? "vsync" : "no vsync");
        public (int Width, int Height) MonitorSize => (1600, 900);
    }

    [Fact]
    public void WindowSettings_ApplyAtStartAndOnChange_F11Stores_AndASizeIsCutToTheMonitor()
    {
        using var rt = new Cradlewatch.Engine.Runtime();
        var window = new FakeWindow();
        var settings = new WindowSettings(window, fullscreenAtStart: false);
        // Both sides exceed the monitor, so 1920x1080 comes out as 1600x900 in the first Update.
        GameSettings.WindowSize.Set(2); // 1920×1080 on a 1600×900 monitor
        settings.Update(toggle: false);
        Assert.Equal(["1600x900", "vsync"], window.Calls);

        // Cleared between steps, so the next assertion sees just the calls of its own Update.
        window.Calls.Clear();
        settings.Update(toggle: true);
        Assert.True(GameSettings.Fullscreen.On);
        Assert.Equal(["fullscreen"], window.Calls);

        window.Calls.Clear();
        GameSettings.VSync.Set(false);
        settings.Update(toggle: false);
        // Nothing has changed since the Update before, so this one must add no call.
        settings.Update(toggle: false);
        Assert.Equal(["no vsync"], window.Calls); // once, not every frame
    }
}
