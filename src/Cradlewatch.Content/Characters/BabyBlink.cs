using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The baby's blink, on its face: every few seconds the lids drop and lift again in a fifth of a second. The blink
/// closes only what the face leaves open, so a baby with its eyes shut (asleep) does not blink and one with them
/// half shut closes them the rest of the way. It writes its own shape only, never the game's seven.
/// </summary>
public sealed class BabyBlink : Component
{
    /// <summary>How long one blink takes, seconds of game time.</summary>
    public const float Duration = 0.2f;

    /// <summary>The shortest and the longest wait between two blinks, seconds.</summary>
    public float MinGap = 2.2f, MaxGap = 5.8f;

    private SkinnedMesh? _face;
    private float _wait, _into = -1f;
    private int _count, _seed;

    /// <summary>How many blinks have begun since the face was made.</summary>
    public int Count => _count;

    protected override void OnCreated()
    {
        _face = SceneObject.Get<SkinnedMesh>();
        // Babies built under different names blink at their own times, the same on every run.
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        foreach (char c in root.SceneObject.Name) _seed = _seed * 31 + c;
        _wait = Gap();
    }

    protected override void OnFrame()
    {
        var face = _face;
        if (face is null) return;
        float dt = Clock.FrameTime;
        if (_into < 0f)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            _into = 0f;
            _count++;
        }
        _into += dt;
        float k = _into / Duration;
        if (k >= 1f)
        {
            face.SetShapeWeight(BabyFace.Blink, 0f);
            _into = -1f;
            _wait = Gap();
            return;
        }
        // Down quickly, up a little slower.
        float shut = k < 0.4f ? k / 0.4f : 1f - (k - 0.4f) / 0.6f;
        float open = 100f - face.GetShapeWeight(BabyFace.EyesClosed) - 0.5f * face.GetShapeWeight(BabyFace.EyesHalfClosed);
        face.SetShapeWeight(BabyFace.Blink, MathF.Max(0f, open) * shut * shut * (3f - 2f * shut));
    }

    private float Gap()
    {
        uint h = (uint)(_seed + _count * 7919) * 0x9E3779B1u;
        h ^= h >> 15;
        return MinGap + (MaxGap - MinGap) * (h & 0xFFFF) / 65535f;
    }
}
