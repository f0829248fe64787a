using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Cradlewatch.Tests.Support;

/// <summary>
/// Starts the test child in one of its writing modes, kills it at a random moment, checks the file it was writing,
/// and does that many times over. Any file the game saves with <c>AtomicFile</c> can be put through it: give the
/// child a mode that writes it in a loop and a validator that says what a whole file looks like.
/// </summary>
public static class KillDuringWrite
{
    /// <summary>What a run saw: rounds, rounds after which the file existed, and how many distinct contents it had.</summary>
    public readonly record struct Report(int Rounds, int RoundsWithFile, int DistinctContents);

    /// <summary>
    /// Runs <paramref name="rounds"/> rounds of "start the child with <paramref name="mode"/> and <paramref name="path"/>,
    /// wait until it says ready, let it write for 0..<paramref name="maxWriteMs"/> ms, kill it". A share of the rounds
    /// (<paramref name="startUpShare"/>) kill the child 0..<paramref name="maxStartUpMs"/> ms after it was started
    /// instead, ready or not, so the kill may land in its start. <paramref name="beforeRound"/> may change the file
    /// first (it is told whether the round kills in the start). After each kill the file, if present, goes to
    /// <paramref name="validate"/>, which returns null for a whole file or says what is wrong. Throws with the round
    /// and the reason on the first bad file.
    /// </summary>
    public static Report Run(string mode, string path, Func<byte[], string?> validate, int rounds = 30, int maxWriteMs = 60, int seed = 7,
        double startUpShare = 0, int maxStartUpMs = 400, Action<bool>? beforeRound = null)
    {
        var random = new Random(seed);
        int withFile = 0, distinct = 0;
        byte[]? last = null;
        for (int round = 1; round <= rounds; round++)
        {
            bool inStartUp = random.NextDouble() < startUpShare;
            beforeRound?.Invoke(inStartUp);
            using var child = Start(mode, path);
            // Real time is the point here: the kill must land at an arbitrary moment of the child's start or writing.
            if (inStartUp)
            {
                Thread.Sleep(random.Next(0, maxStartUpMs + 1));
            }
            else
            {
                var ready = child.StandardOutput.ReadLineAsync();
                if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
                    throw new InvalidOperationException($"round {round}: the child did not start: {Stop(child)}");
                Thread.Sleep(random.Next(0, maxWriteMs + 1));
            }
            if (child.HasExited) throw new InvalidOperationException($"round {round}: the child stopped by itself: {Stop(child)}");
            Stop(child);

            if (!File.Exists(path)) continue;
            byte[] bytes = File.ReadAllBytes(path);
            withFile++;
            if (last is null || !bytes.AsSpan().SequenceEqual(last)) distinct++;
            last = bytes;
            string? problem = validate(bytes);
            if (problem is not null) throw new InvalidOperationException($"round {round}{(inStartUp ? " (killed in its start)" : "")}: {Path.GetFileName(path)} is not whole: {problem}");
        }
        return new Report(rounds, withFile, distinct);
    }

    private static Process Start(string mode, string path) => ChildProcess.Start(mode, path);

    // Kills the child if it still runs and returns whatever it wrote to its error stream.
    private static string Stop(Process child)
    {
        try
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It exited between the check and the kill.
        }
        child.WaitForExit();
        return child.StandardError.ReadToEnd().Trim() is { Length: > 0 } err ? err : $"exit code {child.ExitCode}";
    }
}
