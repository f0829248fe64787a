using System.Numerics;

namespace Cradlewatch.Engine.Sound;

/// <summary>
/// The sound backend. The engine owns every decision (when a voice starts and ends, how loud, where it pans,
/// looping, pausing); a backend only plays what it is told. Voice ids are unique for the runtime's life.
/// Calls come on the main thread, in frame step 9 or from game code that plays or stops a sound.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Starts <paramref name="clip"/> from its beginning as voice <paramref name="voice"/>.</summary>
    /// <param name="voice">The id later calls name the voice by; never reused.</param>
    /// <param name="clip">The samples to play.</param>
    /// <param name="loop">Repeat until stopped.</param>
    /// <param name="mix">The voice's first volume, pan and pitch.</param>
    /// <param name="position">Where the sound is in the world (already folded into <paramref name="mix"/>; for logs and tests).</param>
    void Start(int voice, SoundClip clip, bool loop, VoiceMix mix, Vector3 position);

    /// <summary>The voice's mix for this frame; called once per frame for every playing, unpaused voice.</summary>
    void Update(int voice, VoiceMix mix);

    /// <summary>Holds a voice where it is (true) or lets it go on (false).</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Ends a voice for good (stopped by code, its source hidden, or a one-shot that reached its end).</summary>
    void Stop(int voice);
}
