using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Cradlewatch.Desktop.Bench;

/// <summary>
/// For <c>--bench-start</c>: the time since the process started at each step of the way to the first frame, so a
/// slow start shows where it is slow. Off unless switched on; marking then costs nothing.
/// </summary>
internal static class StartupMarks
{
    private static readonly List<(string Step, double Ms)> s_marks = new();
    private static DateTime s_processStart;
    private static bool s_on;

    public static void Start()
    {
        s_on = true;
        s_processStart = Process.GetCurrentProcess().StartTime;
        Mark("the game's code runs");
    }

    public static void Mark(string step)
    {
        if (s_on) s_marks.Add((step, (DateTime.Now - s_processStart).TotalMilliseconds));
    }

    public static void Report(TextWriter to, string scene, string renderer)
    {
        if (!s_on || s_marks.Count == 0) return;
        to.WriteLine($"start: first frame {s_marks[^1].Ms:F0} ms after the process started ({scene}, {renderer})");
        foreach (var (step, ms) in s_marks) to.WriteLine($"  {ms,7:F0} ms  {step}");
    }
}
