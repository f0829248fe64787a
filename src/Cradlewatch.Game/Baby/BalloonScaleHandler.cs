using System.Numerics;
using Cradlewatch.Engine;

namespace Cradlewatch.Game.Baby;

/// <summary>The balloon in the sitter's hand: sits square in the hand while held and takes its own size back when let go.</summary>
public sealed class BalloonScaleHandler : Component
{
    public SceneObject? balloonParticle;
    public Vector3 localScale;

    protected override void OnFirstFrame()
    {
        localScale = Transform.LocalScale;
    }

    public void ResetTransform()
    {
        var t = Transform;
        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
    }

    public void RestoreTransform()
    {
        Transform.LocalScale = localScale;
    }
}
