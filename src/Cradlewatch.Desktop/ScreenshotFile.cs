using System;
using System.IO;
using Cradlewatch.Engine;

namespace Cradlewatch.Desktop;

/// <summary>
/// Where <c>--screenshot</c> puts its PNG: written whole or not at all (a temporary file renamed into place), a link
/// at the path replaced rather than written through, and a plain reason when it cannot be done.
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>True when the path names a PNG, the one kind of picture the game writes.</summary>
    public static bool IsPng(string path) => Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why <paramref name="path"/> can never take the screenshot, found before the game starts; null when it may.</summary>
    public static string? Refusal(string path)
    {
        if (!IsPng(path)) return $"--screenshot writes PNG pictures only, so its file name must end in .png (not '{LogBook.Escape(path)}')";
        var kind = FileNode.KindOf(Path.GetFullPath(path), followLinks: false);
        if (kind is not (FileNodeKind.Missing or FileNodeKind.SymbolicLink) && !FileNode.IsFileLike(kind))
            return $"--screenshot names {FileNode.Describe(kind)} ({LogBook.Escape(path)}), not a file";
        return null;
    }

    /// <summary>Writes <paramref name="png"/> to <paramref name="path"/>; null when it is there, else why it is not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> png)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"could not write the screenshot to {LogBook.Escape(path)}: {e.Message}";
        }
        if (Refusal(full) is { } refusal) return $"could not write the screenshot: {refusal}";
        try
        {
            AtomicFile.WriteAllBytes(full, png);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"could not write the screenshot to {LogBook.Escape(full)}: no permission to write in {LogBook.Escape(Path.GetDirectoryName(full) ?? full)}";
        }
        catch (IOException e)
        {
            return $"could not write the screenshot to {LogBook.Escape(full)}: {e.Message}";
        }
    }
}
