using System.Numerics;

namespace Cradlewatch.Engine.Sound;

/// <summary>One sounding clip as the engine tracks it; pooled by <see cref="SoundSystem"/>.</summary>
internal sealed class Voice
{
    public int Id;
    public SoundClip Clip = null!; // set before every use
    public SoundSource? Owner;     // null for a sound played at a point
    public bool IsMain;            // the owner's Clip as started by Play(), not a one-shot
    public bool Loop;
    public bool Paused;
    public bool Fresh;             // started this frame: its first frame of time is not counted yet
    public float Time;             // seconds into the clip
    public float VolumeScale;
    public Vector3 Position;       // for a point sound

    public void Reset()
    {
        Clip = null!;
        Owner = null;
        IsMain = Loop = Paused = Fresh = false;
        Time = 0;
        VolumeScale = 1;
        Position = default;
    }
}
