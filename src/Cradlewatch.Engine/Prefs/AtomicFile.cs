using System;
using System.IO;

namespace Cradlewatch.Engine;

/// <summary>How a look at a small saved file went.</summary>
public enum FileReadOutcome
{
    /// <summary>No file there: a first start.</summary>
    Missing,
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Something other than a regular file sits there (a folder, a pipe, a device): it was not opened.</summary>
    NotAFile,
    /// <summary>A file is there but could not be read whole (no permission, a failing disk, far too big).</summary>
    Unreadable,
}

/// <summary>What <see cref="AtomicFile.ReadSmall"/> found: the bytes when read, else why not.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[]? Bytes, string Reason);

/// <summary>
/// Files that are never half written: data goes to a temporary file beside the target, is flushed to the disk,
/// then renamed over the target in one step. A file that cannot be read back is moved aside, not lost.
/// </summary>
public static class AtomicFile
{
    /// <summary>The most a settings or save file may hold; anything bigger is not one of ours.</summary>
    public const int SmallFileLimit = 1 << 20;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="data"/> in one step, making its folder if
    /// needed: readers see the old bytes or the new, never part of them. A link at the path is replaced by the file,
    /// never written through. IO failures reach the caller (with nothing left behind), and so does a folder, pipe or
    /// device at the path, which is never replaced.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string full = Path.GetFullPath(path);
        var kind = FileNode.KindOf(full, followLinks: false);
        if (kind is not (FileNodeKind.Missing or FileNodeKind.SymbolicLink) && !FileNode.IsFileLike(kind))
            throw new IOException($"{full} is {FileNode.Describe(kind)}, not a file");
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = TempFor(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static string TempFor(string full) => $"{full}.{Environment.ProcessId}.tmp";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover is tidied by the next start's RemoveLeftovers.
        }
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
            string mine = $".{Environment.ProcessId}.tmp";
            foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*.tmp"))
                if (!temp.EndsWith(mine, StringComparison.Ordinal) && FileNode.KindOf(temp, followLinks: false) == FileNodeKind.RegularFile)
                    File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; a folder we cannot tidy is no reason to stop.
        }
    }

    /// <summary>
    /// Reads a small file whole, after making sure it is a regular file: a named pipe would block the read until
    /// some writer came, and a device may never end. Never throws for what it finds on the disk.
    /// </summary>
    public static FileRead ReadSmall(string path, int maxBytes = SmallFileLimit)
    {
        var kind = FileNode.KindOf(path, followLinks: true);
        if (kind == FileNodeKind.Missing) return new FileRead(FileReadOutcome.Missing, null, "");
        if (!FileNode.IsFileLike(kind)) return new FileRead(FileReadOutcome.NotAFile, null, FileNode.Describe(kind));
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            if (stream.CanSeek && stream.Length > maxBytes) return TooBig(stream.Length, maxBytes);
            var buffer = new byte[stream.CanSeek ? (int)stream.Length + 1 : 4096];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) return TooBig(total, maxBytes);
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooBig(total, maxBytes);
            Array.Resize(ref buffer, total);
            return new FileRead(FileReadOutcome.Read, buffer, "");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileRead(FileReadOutcome.Missing, null, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadOutcome.Unreadable, null, e.Message);
        }
    }

    private static FileRead TooBig(long size, int maxBytes) => new(FileReadOutcome.Unreadable, null,
        size > maxBytes + 1L
            ? $"it is {size.ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes long, far more than this file ever holds"
            : $"it goes on past {maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes, far more than this file ever holds");

    /// <summary>
    /// Moves an unreadable file aside (to "NAME.corrupt-TIMESTAMP") and logs one line saying where it went.
    /// Returns the new path, or null if the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, string reason, LogBook log)
    {
        string target = AsideName(path);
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

    /// <summary>
    /// Keeps a copy of <paramref name="bytes"/>, a file's damaged contents, beside it as "NAME.corrupt-TIMESTAMP",
    /// written atomically. Returns the copy's path; IO failures reach the caller.
    /// </summary>
    public static string CopyAside(string path, byte[] bytes)
    {
        string target = AsideName(path);
        WriteAllBytes(target, bytes);
        return target;
    }

    private static string AsideName(string path)
    {
        // The time of day the host gave the runtime (a fixed date under tests and outside any runtime), so a damaged
        // file's stamp says when the player met it and a test can name the file it expects.
        var now = Runtime.CurrentOrNull?.Time.Now ?? RuntimeOptions.DefaultNow;
        string stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        return target;
    }
}
