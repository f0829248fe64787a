using System.Numerics;

namespace Cradlewatch.Engine.Sound;

/// <summary>Plays nothing: the output when there is no sound device (tests, CI, a machine without audio).</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly SilentSoundOutput Instance = new();

    /// <inheritdoc/>
    public void Start(int voice, SoundClip clip, bool loop, VoiceMix mix, Vector3 position) { }

    /// <inheritdoc/>
    public void Update(int voice, VoiceMix mix) { }

    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused) { }

    /// <inheritdoc/>
    public void Stop(int voice) { }
}
