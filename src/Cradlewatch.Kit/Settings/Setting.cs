using System;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Settings;

/// <summary>One stored setting: its key in the preference store and how it reads back.</summary>
public abstract class Setting
{
    /// <summary>
    /// A setting stored under <paramref name="key"/>, called <paramref name="label"/> on the settings screen.
    /// </summary>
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
    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/>, <paramref name="defaultValue"/> for a new
    /// player, written with <paramref name="format"/>.
    /// </summary>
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

    /// <summary>The lowest value it takes.</summary>
    public float Min { get; }

    /// <summary>The highest value it takes.</summary>
    public float Max { get; }

    /// <summary>The value a new player has.</summary>
    public float Default { get; }

    /// <summary>Rounded to whole numbers when stored and read.</summary>
    public bool WholeNumbers { get; }

    /// <summary>How the screen writes the value ("0", "0%", ...).</summary>
    public string Format { get; }

    /// <summary>
    /// The stored value, clamped (and rounded); the default when none is stored or it is not a number.
    /// </summary>
    public float Value => Clamp(Prefs.GetFloat(Key, Default));

    /// <summary>Stores the value, brought into the range; a value that is not a number is ignored.</summary>
    public void Set(float value)
    {
        if (!float.IsFinite(value)) return;
        Prefs.SetFloat(Key, Clamp(value));
    }

    /// <summary>
    /// <paramref name="value"/> brought into the range (and rounded); the default for a value that is not a number.
    /// </summary>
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
    /// <summary>The state a new player has.</summary>
    public bool Default { get; } = defaultValue;

    /// <summary>The stored state; the default when none is stored.</summary>
    public bool On => Prefs.GetInt(Key, Default ? 1 : 0) != 0;

    /// <summary>Stores the state.</summary>
    public void Set(bool on) => Prefs.SetInt(Key, on ? 1 : 0);
}

/// <summary>One of a few named options, stored as its index; an index out of range reads as the nearest option.</summary>
public sealed class ChoiceSetting : Setting
{
    /// <summary>
    /// One of <paramref name="options"/> (at least one), option <paramref name="defaultIndex"/> for a new player.
    /// </summary>
    public ChoiceSetting(string key, string label, string[] options, int defaultIndex) : base(key, label)
    {
        if (options.Length == 0) throw new ArgumentException("needs at least one option", nameof(options));
        Options = options;
        Default = Math.Clamp(defaultIndex, 0, options.Length - 1);
    }

    /// <summary>The options' names, as the screen shows them.</summary>
    public string[] Options { get; }

    /// <summary>The option a new player has.</summary>
    public int Default { get; }

    /// <summary>The stored option's index, brought into range; the default when none is stored.</summary>
    public int Index => Math.Clamp(Prefs.GetInt(Key, Default), 0, Options.Length - 1);

    /// <summary>The stored option's name.</summary>
    public string Text => Options[Index];

    /// <summary>Stores the option, brought into range.</summary>
    public void Set(int index) => Prefs.SetInt(Key, Math.Clamp(index, 0, Options.Length - 1));

    /// <summary>The next option, round to the first after the last.</summary>
    public void Next() => Set((Index + 1) % Options.Length);
}
