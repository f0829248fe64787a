using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>
/// The preference store: typed values by key, read back at once after every write, saved to its storage
/// at the end of any frame that changed it.
/// </summary>
public sealed class PrefsStore
{
    private readonly IPrefsStorage _storage;
    private readonly LogBook _log;
    private readonly Dictionary<string, PrefValue> _values;
    private bool _saveFailed;

    public PrefsStore(IPrefsStorage storage, LogBook log)
    {
        _storage = storage;
        _log = log;
        _values = storage.Load(log);
    }

    /// <summary>True when a change waits to be saved.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "preferences hold finite numbers only");
        Set(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
        Clearings++;
    }

    /// <summary>How many times the whole store has been cleared, so a reader holding settings can read them again.</summary>
    public int Clearings { get; private set; }

    /// <summary>Seconds of real time between attempts after a save failed.</summary>
    public const double RetrySeconds = 2;

    /// <summary>Writes the store now if it changed. A failed write keeps the changes and is tried again later.</summary>
    public void Save() => TrySave(double.NegativeInfinity);

    /// <summary>End of a frame: saves a change, but after a failure not before <see cref="RetrySeconds"/> have passed.</summary>
    internal void SaveAtEndOfFrame(double realTime)
    {
        if (IsDirty && realTime >= _retryAt) TrySave(realTime);
    }

    private void TrySave(double realTime)
    {
        if (!IsDirty) return;
        try
        {
            _storage.Save(_values);
            IsDirty = false;
            if (_saveFailed) _log.Info("preferences saved again");
            _saveFailed = false;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            if (!_saveFailed) _log.Warning($"preferences could not be saved ({e.Message}); trying again every {RetrySeconds:0} s");
            _saveFailed = true;
            _retryAt = realTime + RetrySeconds;
        }
    }

    private double _retryAt = double.NegativeInfinity;

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        IsDirty = true;
    }
}
