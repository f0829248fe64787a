using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The sound of the call before the second night: the phone rings as the call screen comes up, then the far voice
/// on the line murmurs on until the screen goes (its source stops with it).
/// </summary>
public sealed class PhoneCallSounds : Component
{
    public SoundSource? Source;
    public SoundClip? Ring;
    public SoundClip? Voice;

    protected override void OnActivated()
    {
        if (Source is null) return;
        Source.Kind = SoundKind.Sound;
        Source.PlayOnce(Ring);
        StartSequence(Answer());
    }

    private IEnumerator Answer()
    {
        // Real seconds: the call is read while the night has not begun.
        yield return Wait.RealSeconds(Ring?.Length ?? 0f);
        if (Source is null || Voice is null) yield break;
        Source.Clip = Voice;
        Source.Loop = true;
        Source.Play();
    }
}
