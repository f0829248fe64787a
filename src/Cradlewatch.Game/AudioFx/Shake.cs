using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.AudioFx;

/// <summary>Jitters the camera for a moment when a scare asks for it.</summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class Shake : Component
{
    // The camera has settled into its place on the player by then.
    private const float RestCaptureDelay = 2;

    public bool startShaking;
    public Curve? curve;
    public float duration = 1;
    public Vector3 initPos;

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_Shake = this;
        Schedule(nameof(AssignDelay), RestCaptureDelay);
    }

    public void AssignDelay()
    {
        initPos = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (!startShaking) return;
        startShaking = false;
        StartSequence(Shaking());
    }

    private IEnumerator Shaking()
    {
        var t = Transform;
        var start = t.Position;
        float elapsed = 0;
        while (elapsed < duration)
        {
            elapsed += Clock.FrameTime;
            // The player's "reduce camera shake" keeps the scare but softens it.
            float strength = (curve?.Evaluate(elapsed / duration) ?? 0) * Kit.Settings.GameSettings.ShakeStrength;
            t.Position = start + strength * Dice.InsideUnitSphere();
            yield return null;
        }
        t.Position = start;
        t.LocalPosition = initPos;
    }
}
