using System;

namespace Cradlewatch.Engine.Sound;

/// <summary>
/// A sound made by our own code: mono samples in -1..1 at a sample rate. Immutable once made, so the host may
/// upload it once and keep it by reference.
/// </summary>
public sealed class SoundClip
{
    private readonly float[] _samples;

    /// <param name="name">For logs and tests.</param>
    /// <param name="samples">Mono samples, -1..1; the clip keeps this array, so do not change it afterwards.</param>
    /// <param name="sampleRate">Samples per second, above zero.</param>
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name ?? "";
        _samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    /// <summary>For logs, tests and the recorder's stems.</summary>
    public string Name { get; }

    /// <summary>
    /// The short text a caption shows while the clip plays ("Baby crying"), or null for a sound that needs none
    /// (footsteps, clicks, music).
    /// </summary>
    public string? Caption { get; init; }

    /// <summary>
    /// True for the interface's own sounds (clicks, whooshes): heard flat, in the middle, whatever source plays
    /// them, so a click on a source that follows something in the house never pans.
    /// </summary>
    public bool IsInterface { get; init; }

    /// <summary>The mono samples, -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
