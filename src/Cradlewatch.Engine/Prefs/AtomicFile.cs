using System;
using System.IO;

namespace Cradlewatch.Engine;

/// <summary>
/// Files that are never half written: data goes to a temporary file beside the target, is flushed to the disk,
/// then renamed over the target in one step. A file that cannot be read back is moved aside, not lost.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = $"{full}.{Environment.ProcessId}.tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>The file's bytes, or null when there is no file.</summary>
    public static byte[]? ReadAllBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    /// <summary>
    /// Moves an unreadable file aside (to "NAME.corrupt-TIMESTAMP") and logs one line saying where it went.
    /// Returns the new path, or null if the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, string reason, LogBook log)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            log.Warning($"{Path.GetFileName(path)} could not be read ({reason}); kept it as {Path.GetFileName(target)} and started from defaults");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Path.GetFileName(path)} could not be read ({reason}) nor moved aside ({e.Message}); using defaults");
            return null;
        }
    }
}
