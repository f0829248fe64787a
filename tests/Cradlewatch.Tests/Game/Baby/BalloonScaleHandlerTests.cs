/*
 * Takes a balloon through being picked up and let go. ResetTransform must clear its local
 * position, rotation and scale under the hand, and RestoreTransform must bring back the scale
 * alone.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class BalloonScaleHandlerTests
{
    [Fact]
    public void HeldBalloon_SitsSquareInTheHand_AndGetsItsOwnSizeBackWhenLetGo()
    {
        using var rt = new Runtime();
        SceneObject hand, balloon;
        BalloonScaleHandler handler;
        using (rt.Building())
        {
            hand = new SceneObject("hand");
            hand.Transform.Position = new Vector3(0, 1, 0);
            balloon = new SceneObject("balloon");
            balloon.Transform.Position = new Vector3(4, 0, 4);
            // A size other than one, so that a restore that did nothing would be noticed.
            balloon.Transform.LocalScale = new Vector3(2.5f, 3, 2.5f);
            handler = balloon.Add<BalloonScaleHandler>();
        }
        rt.Tick(0.02f);

        // Picked up: the inventory puts it under the hand, then resets it.
        balloon.Transform.SetParent(hand.Transform, keepWorldPose: true);
        balloon.Transform.LocalRotation = MathX.Euler(10, 20, 30);
        // Has to follow the parenting: the values it clears are relative to the parent, here the
        // hand.
        handler.ResetTransform();
        Assert.Equal(Vector3.Zero, balloon.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, balloon.Transform.LocalRotation);
        Assert.Equal(Vector3.One, balloon.Transform.LocalScale);
        Assert.Equal(hand.Transform.Position, balloon.Transform.Position);

        // Let go: its size comes back; where it is and how it turns stay.
        balloon.Transform.SetParent(null, keepWorldPose: true);
        balloon.Transform.Rotation = MathX.Euler(0, 45, 0);
        // The balloon has been turned by now and is far from where it started at (4, 0, 4), so
        // restoring more than the size would show in the checks below.
        handler.RestoreTransform();
        Assert.Equal(new Vector3(2.5f, 3, 2.5f), balloon.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), balloon.Transform.Position);
        Assert.True(MathX.Angle(MathX.Euler(0, 45, 0), balloon.Transform.Rotation) < 0.01f);
    }
}
