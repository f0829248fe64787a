using System;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Settings;

/// <summary>One stored setting: its key in the preference store and how it reads back.</summary>
public abstract class Setting
{
    protected Setting(string key, string label)
    {
        Key = key;
        Label = label;
    }

    /// <summary>The preference key it is stored under.</summary>
    public string Key { get; }

    /// <summary>What the settings screen calls it.</summary>
    public string Label { get; }

    /// <summary>Back to the value a new player has.</summary>
    public void Reset() => Prefs.DeleteKey(Key);
}

/// <summary>A number in a range. A stored value out of the range (or not a number) reads as the nearest end (or the default).</summary>
public sealed class RangeSetting : Setting
{
    public RangeSetting(string key, string label, float min, float max, float defaultValue, bool wholeNumbers = false, string format = "0")
        : base(key, label)
    {
        if (!(min <= defaultValue && defaultValue <= max)) throw new ArgumentOutOfRangeException(nameof(defaultValue));
        Min = min;
        Max = max;
        Default = defaultValue;
        WholeNumbers = wholeNumbers;
        Format = format;
    }

    public float Min { get; }
    public float Max { get; }
    public float Default { get; }
    public bool WholeNumbers { get; }

    /// <summary>How the screen writes the value ("0", "0%", ...).</summary>
    public string Format { get; }

    public float Value => Clamp(Prefs.GetFloat(Key, Default));

    /// <summary>Stores the value, brought into the range; a value that is not a number is ignored.</summary>
    public void Set(float value)
    {
        if (!float.IsFinite(value)) return;
        Prefs.SetFloat(Key, Clamp(value));
    }

    public float Clamp(float value)
    {
        if (!float.IsFinite(value)) return Default;
        float v = Math.Clamp(value, Min, Max);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}

/// <summary>On or off, stored as 1 or 0; any other stored number reads as on when not 0.</summary>
public sealed class ToggleSetting(string key, string label, bool defaultValue) : Setting(key, label)
{
    public bool Default { get; } = defaultValue;

    public bool On => Prefs.GetInt(Key, Default ? 1 : 0) != 0;

    public void Set(bool on) => Prefs.SetInt(Key, on ? 1 : 0);
}

/// <summary>One of a few named options, stored as its index; an index out of range reads as the nearest option.</summary>
public sealed class ChoiceSetting : Setting
{
    public ChoiceSetting(string key, string label, string[] options, int defaultIndex) : base(key, label)
    {
        if (options.Length == 0) throw new ArgumentException("needs at least one option", nameof(options));
        Options = options;
        Default = Math.Clamp(defaultIndex, 0, options.Length - 1);
    }

    public string[] Options { get; }
    public int Default { get; }

    public int Index => Math.Clamp(Prefs.GetInt(Key, Default), 0, Options.Length - 1);

    public string Text => Options[Index];

    public void Set(int index) => Prefs.SetInt(Key, Math.Clamp(index, 0, Options.Length - 1));

    /// <summary>The next option, round to the first after the last.</summary>
    public void Next() => Set((Index + 1) % Options.Length);
}
