namespace Cradlewatch.Engine.Sound;

/// <summary>How one voice sounds this frame, worked out by the engine (distance, listener, mute, master volume).</summary>
/// <param name="Volume">Gain 0..1 after attenuation.</param>
/// <param name="Pan">-1 (left) .. +1 (right), from the listener's point of view.</param>
/// <param name="Pitch">Playback rate; 1 is the clip as made, 2 an octave up.</param>
public readonly record struct VoiceMix(float Volume, float Pan, float Pitch);
