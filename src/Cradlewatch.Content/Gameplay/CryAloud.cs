using Cradlewatch.Engine;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The third night's baby heard as well as seen crying off its seat: its cry goes on, from where it is, until the
/// sitter finds it (and it turns to fussing) or settles it, so the night's first line has a sound to follow.
/// </summary>
public sealed class CryAloud : Component
{
    public SoundController? Sound;
    public BabyContainer? Care;

    /// <summary>Seconds into the night, with the cry off the seat.</summary>
    public float Delay;

    protected override void OnFirstFrame() => Schedule(nameof(Cry), Delay);

    /// <summary>Starts the crying, unless the sitter has already found the baby.</summary>
    public void Cry()
    {
        if (Care is null || Care.isBabyIrritating) return;
        Sound?.PlayBabyCrySound();
    }
}
