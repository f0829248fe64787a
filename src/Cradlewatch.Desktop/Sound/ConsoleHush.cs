using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;

namespace Cradlewatch.Desktop.Sound;

/// <summary>
/// Runs a native call with the process's standard output and error sent to a scratch file, and hands back what it
/// wrote there. The sound libraries below the window library print dozens of lines of their own while they look
/// for a device; the game says what matters in one line of its own instead.
/// </summary>
internal static class ConsoleHush
{
    /// <summary>Runs <paramref name="call"/> with the console caught; <paramref name="said"/> gets its non-empty lines.</summary>
    public static T Run<T>(Func<T> call, out List<string> said)
    {
        said = new List<string>();
        if (OperatingSystem.IsWindows()) return call();
        string scratch;
        try
        {
            scratch = Path.GetTempFileName();
        }
        catch (IOException)
        {
            return call(); // nowhere to send it: let it be seen
        }
        try
        {
            using (var sink = new FileStream(scratch, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
            {
                Console.Out.Flush();
                Console.Error.Flush();
                Flush(IntPtr.Zero);
                int savedOut = Dup(1), savedErr = Dup(2);
                if (savedOut < 0 || savedErr < 0)
                {
                    CloseAll(savedOut, savedErr);
                    return call();
                }
                int fd = (int)sink.SafeFileHandle.DangerousGetHandle();
                Dup2(fd, 1);
                Dup2(fd, 2);
                try
                {
                    return call();
                }
                finally
                {
                    Flush(IntPtr.Zero); // the libraries' buffered output belongs in the scratch file too
                    Dup2(savedOut, 1);
                    Dup2(savedErr, 2);
                    CloseAll(savedOut, savedErr);
                }
            }
        }
        finally
        {
            try
            {
                foreach (var line in File.ReadLines(scratch))
                    if (!string.IsNullOrWhiteSpace(line)) said.Add(line.Trim());
                File.Delete(scratch);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What the libraries said is lost; what the game says is not.
            }
        }
    }

    private static void CloseAll(int a, int b)
    {
        if (a >= 0) Close(a);
        if (b >= 0) Close(b);
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fflush")]
    private static extern int Flush(IntPtr stream);
}
