using System;

namespace Cradlewatch.Engine;

/// <summary>
/// How a runtime is set up. The defaults suit tests: preferences in memory, a fixed seed and a fixed time of day,
/// links kept for whoever reads them (nothing is opened), and background loads prepared inline. The desktop host
/// passes the real ones: the player's preferences file, the system clock, a worker thread.
/// </summary>
public sealed class RuntimeOptions
{
    /// <summary>The time of day a runtime starts at unless told otherwise: a fixed instant, so file stamps repeat.</summary>
    public static readonly DateTime DefaultNow = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Seed of the runtime's <see cref="DiceRoller"/>: the same seed and the same input give the same run.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Where the preferences live between runs; null keeps them in memory for this runtime only.</summary>
    public IPrefsStorage? PrefsStorage { get; init; }

    /// <summary>The developer flag (<c>--dev</c>): <see cref="App.IsEditor"/>.</summary>
    public bool IsEditor { get; init; }

    /// <summary>The application's identifier, as its store page names it (the rate-us link is built from it).</summary>
    public string Identifier { get; init; } = "com.cradlewatch.game";

    /// <summary>
    /// True to prepare background loads on a worker thread, so the old scene keeps playing smoothly meanwhile; false
    /// (the default) prepares inside the call that starts the load, so a load takes the same frames on any machine.
    /// </summary>
    public bool PrepareScenesOnWorker { get; init; }

    /// <summary>The time of day (UTC) the runtime starts at, before the host's first frame sets it: see <see cref="TimeKeeper.Now"/>.</summary>
    public DateTime Now { get; init; } = DefaultNow;

    /// <summary>Receives every log line as it is written, on the thread that writes it.</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>Whether <see cref="LogSink"/> receives debug lines too (default true): see <see cref="LogBook.SinkDebugLines"/>.</summary>
    public bool LogDebugToSink { get; init; } = true;
}
