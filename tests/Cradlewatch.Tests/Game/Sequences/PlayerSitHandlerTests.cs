/*
 * Checks the sofa sequence of the sitter: a two-second turn into the seat, two seconds seated,
 * five seconds of black screen, then either a two-second turn back to standing or, on a completed
 * night, the loading screen. Each test builds a SofaScene, calls SitPlayer or ChangePlayerPos, and
 * ticks to just before and just after each change. The tick counts add up within a test, so they
 * have to be changed together.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class PlayerSitHandlerTests
{
    /// <summary>
    /// Wrapped to the range around zero, so that a look upwards read as 335 degrees compares as
    /// -25.
    /// </summary>
    private static float Pitch(SofaScene s) => MathX.Wrap180(s.Room.Player.cameraTransform!.LocalEulerAngles.X);

    /// <summary>
    /// Compares with small tolerances, as the pose is reached through float steps, and puts the
    /// actual values in the message when it fails.
    /// </summary>
    private static void AssertPose(Transform t, Vector3 position, Quaternion rotation)
    {
        Assert.True(Vector3.Distance(position, t.Position) < 1e-4f, $"at {t.Position}, expected {position}");
        Assert.True(MathX.Angle(rotation, t.Rotation) < 0.05f, $"turned {MathX.Angle(rotation, t.Rotation)}° off");
    }

    [Fact]
    public void SitPlayer_HidesThePromptAndControlsAtOnce_TurnsIntoTheSeatOverTime_ThenSitsLookingDown()
    {
        using var rt = new Runtime();
        var s = SofaScene.Build(rt);
        Assert.True(s.Room.Probe.sofaButton!.SceneObject.ActiveSelf);
        // A copy of the rotation before the turn, needed below to measure how far round the sitter
        // has come.
        var start = s.Player.Rotation;

        s.Sofa.SitPlayer();

        Assert.False(s.Room.Care.isShowSofaBtn);
        Assert.False(s.Room.Probe.sofaButton.SceneObject.ActiveSelf);
        Assert.True(s.ControlsHidden);
        Assert.True(s.Tv.ActiveSelf);
        Assert.False(s.Black.ActiveSelf);
        Assert.False(s.SeatCollider.Enabled);

        rt.Tick(Dt, 49); // half of the 2-second turn: half way round, still where it stood
        float total = MathX.Angle(start, SofaScene.SeatRotation);
        // The angle covered is compared with the whole angle. The band of 45 to 55 percent allows
        // for a frame more or less at 49 × 0.02 = 0.98 s.
        Assert.InRange(MathX.Angle(start, s.Player.Rotation), total * 0.45f, total * 0.55f);
        Assert.NotEqual(SofaScene.SeatPosition, s.Player.Position);
        Assert.False(s.Room.Player.IsCrouching);

        rt.Tick(Dt, 52); // the turn's length, to within a frame
        AssertPose(s.Player, SofaScene.SeatPosition, SofaScene.SeatRotation);
        Assert.True(s.Room.Player.IsCrouching);
        Assert.Equal(10f, Pitch(s), 3);
        // Sitting down also starts the cat's feeding time, while the television flag waits for the
        // black screen.
        Assert.True(s.Cat.itsFeedTime);
        Assert.False(s.Room.Player.isWatchTV);
        Assert.False(s.Black.ActiveSelf);

        // 49 + 52 + 97 = 198 ticks are 3.96 s, just before the black screen at four seconds; three
        // more make 4.02 s.
        rt.Tick(Dt, 97);
        Assert.False(s.Black.ActiveSelf);
        rt.Tick(Dt, 3); // two seconds seated: the screen goes black
        Assert.True(s.Room.Player.isWatchTV);
        Assert.True(s.Black.ActiveSelf);
        Assert.True(s.ControlsHidden);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)] // long frames: fewer steps in each turn, the same seconds
    public void NightNotComplete_SitterGetsUpAfterTwoTurnsAndSevenSeconds_BabyCriesAndTheObjectiveMovesOn(float dt)
    {
        using var rt = new Runtime();
        var s = SofaScene.Build(rt);
        // One night is stored beforehand, so the final check shows that an incomplete night leaves
        // the count alone.
        Prefs.SetInt("Nights", 1);
        // Set to something other than Idle so that the cat's return to Idle can be seen.
        s.Cat.currentState = Cat_AI.AIState.Running;
        var cry = s.Room.Game.Sound.babyCrySound!;

        s.Sofa.SitPlayer();
        // 550 frames at 0.02 s, or 110 at 0.1 s. Stopping two frames early and then running three
        // lands on either side of the end at both rates.
        int frames = (int)MathF.Round(11f / dt); // 2 s turn, 2 s seated, 5 s black, 2 s turn
        rt.Tick(dt, frames - 2);
        Assert.True(s.ControlsHidden);
        Assert.True(s.Tv.ActiveSelf);
        Assert.Equal(0, s.Room.Game.Output.StartCount(cry));

        rt.Tick(dt, 3);
        AssertPose(s.Player, SofaScene.StandPosition, SofaScene.StandRotation);
        Assert.False(s.Room.Player.IsCrouching);
        Assert.False(s.Room.Player.isWatchTV);
        Assert.True(s.ControlsShown);
        Assert.False(s.Tv.ActiveSelf);
        Assert.False(s.Black.ActiveSelf);
        Assert.True(s.Room.Game.Output.IsPlaying(cry));
        Assert.EndsWith("(completed)", s.Objectives.Lines[0][0].Text);
        Assert.True(s.Objectives.Lines[0][1].SceneObject.ActiveSelf);
        Assert.False(s.Cat.itsFeedTime);
        Assert.Equal(Cat_AI.AIState.Idle, s.Cat.currentState);
        // The seat's collider, switched off when sitting down, is still off after standing up.
        Assert.False(s.SeatCollider.Enabled);
        Assert.False(s.Loading.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("Nights"));
    }

    /// <summary>
    /// With nothing stored the count goes from 0 to 1; with 2 stored it goes to 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void NightComplete_AddsOneNightOnceAndShowsTheLoadingScreen_WhileTheSitterStaysSeated(bool stored, int expected)
    {
        using var rt = new Runtime();
        var s = SofaScene.Build(rt);
        if (stored) Prefs.SetInt("Nights", 2);
        s.Room.Care.CompleteMode();

        s.Sofa.SitPlayer();
        // 448 × 0.02 = 8.96 s, and three more ticks reach 9.02 s.
        rt.Tick(Dt, 448); // just short of 2 + 2 + 5 seconds
        Assert.False(s.Loading.ActiveSelf);
        Assert.Equal(stored ? 2 : 0, Prefs.GetInt("Nights"));

        rt.Tick(Dt, 3);
        Assert.True(s.Loading.ActiveSelf);
        Assert.Equal(expected, Prefs.GetInt("Nights"));
        Assert.False(s.Room.Care.isNightComplete);

        // Six more seconds, about 15 in all, where standing up would have ended at 11. The count
        // must not rise again in that time, nor the cry begin.
        rt.Tick(Dt, 300); // long past where a stand-up would have come
        Assert.Equal(expected, Prefs.GetInt("Nights"));
        AssertPose(s.Player, SofaScene.SeatPosition, SofaScene.SeatRotation);
        Assert.True(s.Room.Player.IsCrouching);
        Assert.True(s.ControlsHidden);
        Assert.True(s.Tv.ActiveSelf);
        Assert.Equal(0, s.Room.Game.Output.StartCount(s.Room.Game.Sound.babyCrySound!));
        Assert.False(s.Objectives.Lines[0][1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void ChangePlayerPos_PlacesTheSitterAtOnce_KeepingTheCameraPitch()
    {
        using var rt = new Runtime();
        var s = SofaScene.Build(rt);
        // An upward pitch that differs from the 10 degrees set by sitting down, so a reset or
        // reused value would show.
        s.Room.Player.cameraTransform!.LocalRotation = MathX.Euler(-25, 0, 0);
        var target = new SceneObject("by the fridge").Transform;
        target.Position = new Vector3(-4, 0, 6);
        target.Rotation = MathX.Euler(0, 135, 0);

        s.Sofa.ChangePlayerPos(target);

        AssertPose(s.Player, target.Position, target.Rotation);
        Assert.Equal(-25f, Pitch(s), 3);
        // A few frames more make sure that the player's own update doesn't pull the sitter back.
        rt.Tick(Dt, 5);
        AssertPose(s.Player, target.Position, target.Rotation);
    }
}
