using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>Keeps preferences in memory only: the default for tests, so they never touch the player's settings.</summary>
public sealed class MemoryPrefsStorage : IPrefsStorage
{
    private Dictionary<string, PrefValue> _saved = new();

    /// <summary>How many times the store has saved, for tests that check when it does.</summary>
    public int SaveCount { get; private set; }

    /// <inheritdoc/>
    public Dictionary<string, PrefValue> Load(LogBook log) => new(_saved);

    /// <inheritdoc/>
    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        _saved = new Dictionary<string, PrefValue>(values);
        SaveCount++;
    }
}
