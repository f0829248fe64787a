using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Baby;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The baby's face and head as its mood changes: irritated, it scowls with its mouth open and nods; crying, it
/// screws up its face with its mouth open and shakes its head; hungry (the scene says when), it looks sad until
/// fed. Each face goes again when its mood does, leaving the others (a smile) as they are.
/// </summary>
public sealed class BabyMoods : Component
{
    private const int MouthOpen = 0, Sad = 2, Angry = 3;

    /// <summary>The baby's care state, whose crying and irritation flags are the moods.</summary>
    public BabyContainer? Care;

    /// <summary>The face's expressions.</summary>
    public BlendShapeManager? Face;

    /// <summary>The head's muscle offsets, moved while the baby cries or fusses.</summary>
    public HeadMuscleRotator? Head;

    private bool _irritated, _crying, _hungry;
    private float _phase;

    /// <summary>True while the baby looks sad for its food.</summary>
    public bool IsHungry => _hungry;

    /// <summary>The baby wants its food: a sad face until <see cref="Fed"/>.</summary>
    public void Hungry()
    {
        _hungry = true;
        Face?.SadBabyAnim();
    }

    /// <summary>Fed: the sad face goes.</summary>
    public void Fed()
    {
        if (!_hungry) return;
        _hungry = false;
        Clear(Sad);
    }

    protected override void OnFrame()
    {
        var care = Care;
        if (care is null || Face is null) return;
        bool irritated = care.isBabyIrritating;
        bool crying = care.isCryBaby && !irritated;
        if (irritated != _irritated)
        {
            _irritated = irritated;
            if (irritated)
            {
                Face.AngryBabyAnim();
                Face.MouthOpenCloseAnim();
            }
            else
            {
                Clear(Angry);
                Clear(MouthOpen);
            }
        }
        if (crying != _crying)
        {
            _crying = crying;
            if (crying)
            {
                Face.CryBabyAnim();
                Face.MouthOpenCloseAnim();
            }
            else
            {
                Face.ResetCryBabyAnim();
                Clear(MouthOpen);
            }
        }
        if (Head is null) return;
        _phase += Clock.FrameTime;
        // Crying shakes the head from side to side; fussing nods it; otherwise it is held as the body holds it.
        Head.headHorizontalOffset = crying ? 0.3f * MathF.Sin(_phase * 7f) : 0f;
        Head.headVerticleOffset = irritated ? 0.2f * MathF.Sin(_phase * 5f) : 0f;
    }

    private void Clear(int shape) => Face?.skinMeshRenderer?.SetShapeWeight(shape, 0f);
}
