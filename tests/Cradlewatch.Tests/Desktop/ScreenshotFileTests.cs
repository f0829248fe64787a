/*
 * Runs ScreenshotFile.Write against several kinds of destination and checks both outcomes: null
 * with the exact bytes at the path, or a reason with no picture written. The row's name picks a
 * setup inside a temporary folder, the write happens while an old reader may still be open, and
 * the shared checks follow, ending with a search for leftover .tmp files. Two private helpers
 * serve the unwritable row: CanWriteIn probes a folder by really writing to it, and Chattr locks
 * one against root.
 */
using System;
using System.IO;
using System.Linq;
using Cradlewatch.Desktop;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>Where a screenshot may land, and what the player is told when it cannot.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ScreenshotFileTests
{
    private static readonly byte[] s_png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3, 4];
    /// <summary>
    /// These are 16 bytes against the 12 of s_png, so writing over the old file without shortening
    /// it would leave four stale bytes and fail the equality check.
    /// </summary>
    private static readonly byte[] s_old = "an older picture"u8.ToArray();

    [SkippableTheory]
    [InlineData("a new file in a new folder", null)]
    [InlineData("an existing file", null)]
    [InlineData("a link", null)]
    [InlineData("a folder", "a folder")]
    [InlineData("an unwritable folder", "no permission to write in")]
    [InlineData("a wrong extension", "must end in .png")]
    public void Write_PutsTheWholePictureInPlace_OrSaysWhyNot(string where, string? reason)
    {
        using var folder = new TempFolder();
        string path = folder.File("shot.png");
        string target = folder.File("elsewhere.png");
        FileStream? reader = null;
        string? immutable = null;
        try
        {
            switch (where)
            {
                // Neither "new" nor "deeper" is created here, so Write has to make both levels
                // itself.
                case "a new file in a new folder": path = folder.File(Path.Combine("new", "deeper", "shot.png")); break;
                case "an existing file":
                    File.WriteAllBytes(path, s_old);
                    reader = File.OpenRead(path); // a viewer holding the old picture open
                    break;
                case "a link":
                    // The target gets known content first, so a write that followed the link would
                    // show up as changed bytes there.
                    File.WriteAllBytes(target, s_old);
                    File.CreateSymbolicLink(path, target);
                    break;
                case "a folder": Directory.CreateDirectory(path); break;
                case "an unwritable folder":
                    string locked = folder.File("locked");
                    Directory.CreateDirectory(locked);
                    path = Path.Combine(locked, "shot.png");
                    // Without the write bit the folder can still be listed and entered, which the
                    // .tmp search at the end needs, but an ordinary user can't create files in it.
                    File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                    // Root writes into folders whatever their mode; an immutable folder stops even root.
                    if (CanWriteIn(locked)) immutable = Chattr("+i", locked) ? locked : null;
                    // Probed a second time because chattr may be missing or refused; a folder that
                    // still takes files can't stand for this case, so the row is skipped and not
                    // failed.
                    Skip.If(CanWriteIn(locked), "this user writes into any folder here (root, and no chattr to lock one)");
                    break;
                case "a wrong extension": path = folder.File("shot.jpg"); break;
                default: throw new ArgumentOutOfRangeException(nameof(where), where, "no such row");
            }

            string? problem;
            // A null reader is allowed in a using statement, so rows without a viewer take the
            // same path.
            using (reader)
            {
                problem = ScreenshotFile.Write(path, s_png);
                if (reader is not null)
                {
                    // Replaced by a rename: what was open still reads the old picture, whole.
                    var seen = new byte[64];
                    // The buffer is larger than either picture, and the slice keeps only what was
                    // read, so extra or missing bytes both fail the comparison.
                    Assert.Equal(s_old, seen[..reader.Read(seen)]);
                }
            }

            if (reason is null)
            {
                Assert.Null(problem);
                Assert.Equal(s_png, File.ReadAllBytes(path));
                if (where == "a link")
                {
                    Assert.Null(new FileInfo(path).LinkTarget); // the link itself replaced by the picture
                    Assert.Equal(s_old, File.ReadAllBytes(target)); // and what it pointed at untouched
                }
            }
            else
            {
                Assert.NotNull(problem);
                Assert.Contains(reason, problem);
                // File.Exists is false for a directory whether or not it survived, so this row
                // checks that the folder itself is still there.
                if (where == "a folder") Assert.True(Directory.Exists(path));
                else Assert.False(File.Exists(path));
            }
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
        }
        finally
        {
            if (immutable is not null) Chattr("-i", immutable); // so the temporary folder can go
        }
    }

    private static bool Chattr(string change, string folder)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", $"{change} {folder}") { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when there is no chattr to run, which counts the same as
            // chattr refusing.
            return false;
        }
    }

    /// <summary>
    /// Creates and deletes a real file, because mode bits don't tell what root may do. Only a
    /// refusal of access counts as no; other failures surface and fail the test.
    /// </summary>
    private static bool CanWriteIn(string folder)
    {
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "probe"), []);
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
