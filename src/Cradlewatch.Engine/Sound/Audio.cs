using System.Numerics;

namespace Cradlewatch.Engine.Sound;

/// <summary>The current runtime's sound, for code that has no source of its own.</summary>
public static class Audio
{
    private static SoundSystem System => Runtime.Current.GetSystem<SoundSystem>();

    /// <summary>
    /// Plays <paramref name="clip"/> once at a world position, fully spatial, fire and forget. Null does nothing.
    /// It ends at the clip's end or when the scene unloads.
    /// </summary>
    public static void PlayAt(SoundClip? clip, Vector3 position, float volume = 1f) => System.PlayAt(clip, position, volume);

    /// <summary>Master volume 0..1 applied to every voice.</summary>
    public static float Volume
    {
        get => System.Volume;
        set => System.Volume = value;
    }
}
