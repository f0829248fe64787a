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

    /// <summary>
    /// Loads every value from <paramref name="storage"/> at once (a damaged medium says why in <paramref name="log"/>
    /// and gives an empty store).
    /// </summary>
    public PrefsStore(IPrefsStorage storage, LogBook log)
    {
        _storage = storage;
        _log = log;
        _values = storage.Load(log);
    }

    /// <summary>True when a change waits to be saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it was stored as
    /// another type.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    /// <summary>
    /// The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it was stored
    /// as another type.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    /// <summary>
    /// The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it was stored
    /// as another type.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String ?? defaultValue : defaultValue;

    /// <summary>
    /// Stores an int, replacing whatever the key held; readable at once, saved at the end of the frame.
    /// </summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Stores a float (it must be finite: a programming error otherwise), replacing whatever the key held.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "preferences hold finite numbers only");
        Set(key, PrefValue.Of(value));
    }

    /// <summary>Stores a string (null as ""), replacing whatever the key held.</summary>
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes the key, so reads give their defaults; nothing happens for a key not stored.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key (the ending's wipe), saved at the end of the frame like any change.</summary>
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
