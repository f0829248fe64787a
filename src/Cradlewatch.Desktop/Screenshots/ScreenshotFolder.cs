using System;
using System.Globalization;
using System.IO;

namespace Cradlewatch.Desktop.Screenshots;

/// <summary>Saves a screenshot as a new file in a folder and says, in a short note for the screen, how it went.</summary>
internal static class ScreenshotFolder
{
    /// <summary>
    /// Makes the folder if needed and writes a new PNG into it through <paramref name="export"/> (which writes the
    /// frame to a full path and says whether it could); never overwrites an earlier shot.
    /// </summary>
    public static (bool Saved, string Note, string? Path) Save(string folder, Func<string, bool> export, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stem = "cradlewatch-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
            string path = System.IO.Path.Combine(folder, stem + ".png");
            for (int n = 2; File.Exists(path); n++) path = System.IO.Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
            if (export(path) && File.Exists(path)) return (true, "Screenshot saved: " + path, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // said below
        }
        return (false, "Could not save the screenshot: " + folder + " cannot be written", null);
    }
}
