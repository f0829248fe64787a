using System.Numerics;

namespace Cradlewatch.Engine.Sound;

/// <summary>What a <see cref="RecordingSoundOutput"/> saw of one voice.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int voice, SoundClip clip, bool loop, VoiceMix mix, Vector3 position, double at, int frame)
    {
        Voice = voice;
        Clip = clip;
        Loop = loop;
        StartMix = mix;
        Mix = mix;
        Position = position;
        StartedAt = at;
        StartedFrame = frame;
    }

    /// <summary>The voice id the engine gave it (unique for the runtime's life).</summary>
    public int Voice { get; }

    /// <summary>The clip it played.</summary>
    public SoundClip Clip { get; }

    /// <summary>Whether it was started to repeat until stopped.</summary>
    public bool Loop { get; }

    /// <summary>World position at the start.</summary>
    public Vector3 Position { get; }

    /// <summary>The mix the voice started with.</summary>
    public VoiceMix StartMix { get; }

    /// <summary>The latest mix the engine sent.</summary>
    public VoiceMix Mix { get; internal set; }

    /// <summary>True while the engine holds it paused.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Real time of the start, in seconds.</summary>
    public double StartedAt { get; }

    /// <summary>The runtime's frame count when it started.</summary>
    public int StartedFrame { get; }

    /// <summary>Real time of the stop in seconds; null while it plays.</summary>
    public double? StoppedAt { get; internal set; }

    /// <summary>Frame count at the stop; null while it plays.</summary>
    public int? StoppedFrame { get; internal set; }

    /// <summary>False once the engine stopped it.</summary>
    public bool IsPlaying => StoppedAt is null;

    /// <inheritdoc/>
    public override string ToString() => $"#{Voice} {Clip.Name}{(Loop ? " loop" : "")} vol {Mix.Volume:0.###}{(IsPlaying ? "" : " stopped")}";
}
