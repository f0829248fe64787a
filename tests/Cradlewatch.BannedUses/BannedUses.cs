/*
 * Supplies known rule breaches for the architecture tests, which read this source as text and also
 * inspect the assembly built from it. Each method holds its banned use on the same line as its
 * arrow, because the test looks for a finding on every line with one.
 */
using System;
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;

namespace Cradlewatch.BannedUses;

/// <summary>One method per use that the layers below the desktop may not make. Never called; only read.</summary>
public static class Uses
{
    public static DateTime LocalNow() => DateTime.Now;

    public static DateTime UtcNow() => DateTime.UtcNow;

    public static DateTime Today() => DateTime.Today;

    public static DateTimeOffset OffsetNow() => DateTimeOffset.UtcNow;

    public static long Timestamp() => Stopwatch.GetTimestamp();

    public static int TickCount() => Environment.TickCount;

    public static long TickCount64() => Environment.TickCount64;

    public static DateTimeOffset ProviderNow() => TimeProvider.System.GetUtcNow();

    public static IDisposable Timer() => new Timer(static _ => { });

    public static void Sleep() => Thread.Sleep(1);

    public static Task Delay() => Task.Delay(1);

    /// <summary>
    /// Yields two findings in the built assembly, one for Process and one for ProcessStartInfo.
    /// </summary>
    public static void StartProgram() => Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })?.Dispose();

    public static void Exit() => Environment.Exit(0);

    public static object PhysicsWorld() => new Jitter2.World();

    public static bool WindowReady() => Raylib_cs.Raylib.IsWindowReady();
}
