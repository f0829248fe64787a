using System;
using System.IO;

namespace Cradlewatch.Engine;

/// <summary>
/// Files that are never half written: data goes to a temporary file beside the target, is flushed to the disk,
/// then renamed over the target in one step. A file that cannot be read back is moved aside, not lost.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="data"/> in one step, making its folder if
    /// needed: readers see the old bytes or the new, never part of them. IO failures reach the caller.
    /// </summary>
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

    /// <summary>
    /// Deletes temporary files left beside <paramref name="path"/> by a process that died mid-write
    /// (the file itself is whole: the rename never happened).
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
            string mine = $"{Path.GetFileName(full)}.{Environment.ProcessId}.tmp";
            foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*.tmp"))
                if (Path.GetFileName(temp) != mine) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; a folder we cannot tidy is no reason to stop.
        }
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
