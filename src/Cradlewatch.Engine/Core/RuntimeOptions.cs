namespace Cradlewatch.Engine;

/// <summary>How a runtime is set up. The defaults suit tests: preferences in memory, a fixed seed, no browser.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 12345;

    public IPrefsStorage? PrefsStorage { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    public bool IsEditor { get; init; }

    public string Identifier { get; init; } = "com.cradlewatch.game";

    /// <summary>Background loads prepare on a worker thread; tests may turn this off to prepare inline.</summary>
    public bool PrepareScenesOnWorker { get; init; } = true;

    /// <summary>Receives every log line as it is written.</summary>
    public System.Action<string>? LogSink { get; init; }
}
