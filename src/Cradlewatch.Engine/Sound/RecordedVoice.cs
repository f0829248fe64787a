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

    public int Voice { get; }
    public SoundClip Clip { get; }
    public bool Loop { get; }

    /// <summary>World position at the start.</summary>
    public Vector3 Position { get; }

    /// <summary>The mix the voice started with.</summary>
    public VoiceMix StartMix { get; }

    /// <summary>The latest mix the engine sent.</summary>
    public VoiceMix Mix { get; internal set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Real time of the start, in seconds.</summary>
    public double StartedAt { get; }

    public int StartedFrame { get; }

    /// <summary>Real time of the stop in seconds; null while it plays.</summary>
    public double? StoppedAt { get; internal set; }

    /// <summary>Frame count at the stop; null while it plays.</summary>
    public int? StoppedFrame { get; internal set; }

    public bool IsPlaying => StoppedAt is null;

    public override string ToString() => $"#{Voice} {Clip.Name}{(Loop ? " loop" : "")} vol {Mix.Volume:0.###}{(IsPlaying ? "" : " stopped")}";
}
