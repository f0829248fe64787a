/*
 * Checks which pitch the baby's head takes from the care state and from where the sitter stands.
 * Carrying is decided first and gives −30 whatever else is set; after that the idle flag picks
 * between a baby not yet picked up and one put down, and the sitter's side picks the angle within
 * each. The result is kept in the script's rot and shown by the look constraint on the same head.
 * The last test covers the lift notification, which is heard only while the head is active.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Baby;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class Head_LookAtTests
{
    private sealed record Scene(BabyContainer Care, SceneObject Body, SceneObject Head, SceneObject Sitter, Head_LookAt Look);

    // The head rests turned 15° and rolled 5°; only the pitch is the script's to change.
    private static readonly Vector3 HeadRest = new(0, 15, 5);

    private static Scene Build(Runtime rt, float bodyYaw = 0)
    {
        using (rt.Building())
        {
            // The look script is never handed this object, yet its pitch depends on the flags
            // here, so the scene must contain one.
            var care = new SceneObject("baby state").Add<BabyContainer>();
            var body = new SceneObject("baby");
            body.Transform.Rotation = MathX.Euler(0, bodyYaw, 0);
            var head = new SceneObject("Head", body);
            head.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            head.Transform.LocalEulerAngles = HeadRest;
            var constraint = head.Add<LookAt>(); // no target: the head shows the rest rotation itself
            var sitter = new SceneObject("sitter");
            var look = head.Add<Head_LookAt>();
            look.target = sitter.Transform;
            look.babyParent = body.Transform;
            look.lookConstraint = constraint;
            // Distinct angles, so that a swapped case shows.
            look.idleFrontAngle = -21;
            look.idleBackAngle = -22;
            look.dropBackAngle = -23;
            return new Scene(care, body, head, sitter, look);
        }
    }

    /// <summary>
    /// Puts the sitter 3 units from the baby at an angle measured from the baby's own forward. With
    /// an unturned baby at the origin, 90 gives (3, 0, 0) and 180 gives (0, 0, −3), up to rounding.
    /// </summary>
    private static void Place(Scene s, float degreesFromForward)
    {
        float r = degreesFromForward * MathX.Deg2Rad;
        s.Sitter.Transform.Position = s.Body.Transform.Position + Vector3.Transform(new Vector3(MathF.Sin(r), 0, MathF.Cos(r)) * 3, s.Body.Transform.Rotation);
    }

    [Theory]
    [InlineData(true, false, 0, -30)]     // carried, whichever way the sitter stands
    [InlineData(true, true, 180, -30)]
    [InlineData(false, true, 0, -21)]     // not picked up yet, sitter in front
    [InlineData(false, true, 180, -22)]   // not picked up yet, sitter behind
    [InlineData(false, false, 0, 30)]     // put down, sitter in front
    [InlineData(false, false, 180, -23)]  // put down, sitter behind
    [InlineData(false, false, 59, 30)]    // in front means within 60° of the baby's forward
    [InlineData(false, false, -59, 30)]
    [InlineData(false, false, 61, -23)]
    [InlineData(false, false, 90, -23)]
    public void HeadPitch_FollowsTheCareStateAndWhereTheSitterStands(bool carried, bool idle, float sitterAt, float pitch)
    {
        using var rt = new Runtime();
        // The baby is turned by 70° so that its forward is not the world's; a test of the sitter's
        // side against world axes would pick wrong cases.
        var s = Build(rt, bodyYaw: 70);
        s.Care.isCarryBaby = carried;
        s.Care.isBabyIdle = idle;
        Place(s, sitterAt);

        rt.Tick(0.02f);
        rt.Tick(0.02f);

        // Yaw and roll must still be those of the rest pose: only the pitch may change.
        var expected = MathX.Euler(pitch, HeadRest.Y, HeadRest.Z);
        Assert.True(MathX.Angle(expected, s.Head.Transform.LocalRotation) < 0.05f,
            $"head at {s.Head.Transform.LocalEulerAngles}, expected pitch {pitch}");
        Assert.Equal(pitch, s.Look.rot.X, 3);
    }

    [Fact]
    public void HeadPitch_FollowsTheSitter_FrameByFrame()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        s.Care.isBabyIdle = false;
        Place(s, 0);
        rt.Tick(0.02f);
        Assert.Equal(30, s.Look.rot.X, 3);

        // 170° is outside the 60° front range, so the pitch goes from 30 to −23 within one frame,
        // without easing.
        Place(s, 170);
        rt.Tick(0.02f);
        Assert.Equal(-23, s.Look.rot.X, 3);

        // The sitter is still behind, so −30 shows that carrying overrides the side.
        s.Care.isCarryBaby = true;
        rt.Tick(0.02f);
        Assert.Equal(-30, s.Look.rot.X, 3);
    }

    [Fact]
    public void LiftNotification_IsKeptWhileActive_AndIgnoredOnceHidden()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        rt.Tick(0.02f);

        BabyPick.Raise(true);
        Assert.True(s.Look.isLiftBaby);
        // Leaving the flag false before the head is hidden means that a notification still getting
        // through would turn it true and fail the last assert.
        BabyPick.Raise(false);
        Assert.False(s.Look.isLiftBaby);

        s.Head.SetActive(false);
        BabyPick.Raise(true);
        Assert.False(s.Look.isLiftBaby);
    }
}
