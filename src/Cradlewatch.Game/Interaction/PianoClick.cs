using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Game.Interaction;

/// <summary>One key of the living room's toy piano: a press dips the key and plays its note, higher up the keyboard.</summary>
public sealed class PianoClick : Component
{
    private const float BusySeconds = 0.3f;

    public Template? pianoEffect;
    public SoundSource? ac;
    public SoundClip? pianoSound;
    public int keyIndex;
    public bool isPressed = true;
    public float pitch = 1;
    public float pianoSize = 49;
    public float pitchMaxValue = 3;
    public float pitchOffset;

    protected override void OnFirstFrame()
    {
        // The middle key reaches the top pitch.
        pitchOffset = pitchMaxValue / MathF.Truncate(pianoSize * 0.5f);
    }

    public void PianoBtnPressed()
    {
        if (!isPressed) return;

        // Now and then a press is rewarded with a little burst of notes.
        int draw = Math.Abs(Dice.Int(keyIndex - 2, keyIndex + 4));
        if (draw == keyIndex && pianoEffect is not null)
            Templates.Spawn(pianoEffect, Transform.Position, Quaternion.Identity);

        isPressed = false;
        SceneObject.Get<Tweens>()?.Play();

        pitch = pitchOffset * keyIndex;
        if (ac is not null)
        {
            ac.Pitch = MathF.Abs(pitch);
            ac.PlayOnce(pianoSound);
        }
        Schedule(nameof(ResetBool), BusySeconds);
    }

    public void ResetBool()
    {
        isPressed = true;
        ac?.Stop();
    }
}
