using System.Numerics;

namespace Cradlewatch.Engine.Sound;

/// <summary>Plays nothing: the output when there is no sound device (tests, CI, a machine without audio).</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    public static readonly SilentSoundOutput Instance = new();

    public void Start(int voice, SoundClip clip, bool loop, VoiceMix mix, Vector3 position) { }

    public void Update(int voice, VoiceMix mix) { }

    public void SetPaused(int voice, bool paused) { }

    public void Stop(int voice) { }
}
