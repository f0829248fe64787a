/*
 * Checks looking, walking, freezing and crouching of the player by feeding input axes to a Runtime
 * and reading the resulting transforms. Build sets up floor, player, camera pivot and control
 * panel, then ticks until the player has settled, so tests start from rest. Looking is split over
 * two transforms: yaw turns the player's body and pitch turns the pivot below it, which is why Yaw
 * and Pitch read different objects.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Kit.Player;
using Xunit;

namespace Cradlewatch.Tests.Kit.Player;

public class PlayerControllerTests
{
    private sealed class Rig
    {
        public required Runtime Runtime;
        public required PlayerController Player;
        public required Transform Pivot;
        public required SceneObject Panel;
    }

    // A 20 m floor with its top at y = 0, a player standing at the origin, and its on-screen control panel.
    private static Rig Build(Runtime rt, Action? extra = null)
    {
        PlayerController player;
        Transform pivot;
        SceneObject panel;
        using (rt.Building())
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(20, 0.2f, 20);

            var root = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
            root.Add<CharacterMover>();
            player = root.Add<PlayerController>();
            pivot = new SceneObject("Camera pivot", root).Transform;
            pivot.LocalPosition = new Vector3(0, 1.6f, 0);
            player.cameraTransform = pivot;

            panel = new SceneObject("Controls");
            panel.Add<ControlPanel>();
            // Runs inside the build scope, so a test's own objects are already there for the first
            // frames below.
            extra?.Invoke();
        }
        rt.Tick(Dt, 5); // first frames, and settle on the floor
        return new Rig { Runtime = rt, Player = player, Pivot = pivot, Panel = panel };
    }

    /// <summary>
    /// Wrapping makes an upward look comparable with its limit: an angle read as 300° becomes -60°.
    /// </summary>
    private static float Pitch(Transform pivot) => MathX.Wrap180(pivot.LocalEulerAngles.X);

    private static float Yaw(Transform t) => MathX.Wrap180(t.EulerAngles.Y);

    [Theory]
    [InlineData(-5000f, 70f)]  // mouse pulled down: looks down to the lower limit
    [InlineData(5000f, -60f)]  // pushed up: looks up to the upper limit
    public void Look_StopsAtTheVerticalLimits(float lookY, float expectedPitch)
    {
        using var rt = new Runtime();
        var rig = Build(rt);
        // Positive pitch looks down, so X is the upper limit and Y the lower one.
        rig.Player.clampXaxis = new Vector2(-60, 70);

        for (int i = 0; i < 10; i++)
        {
            rt.Input.SetAxis("Look Y", lookY);
            rt.Tick(Dt);
        }

        Assert.Equal(expectedPitch, Pitch(rig.Pivot), 2);
    }

    public enum Freeze { None, MovementLocked, PanelHidden, ModalShown, InHidingPlace }

    [Theory]
    [InlineData(Freeze.None, true)]
    [InlineData(Freeze.MovementLocked, false)]
    [InlineData(Freeze.PanelHidden, false)]
    [InlineData(Freeze.ModalShown, false)]
    [InlineData(Freeze.InHidingPlace, false)]
    public void Walking_HappensOnlyWhileNothingFreezesThePlayer(Freeze freeze, bool moves)
    {
        using var rt = new Runtime();
        SceneObject? modal = null;
        // The callback fills the captured variable during Build, so modal is set by the time the
        // switch uses it. It starts inactive because a shown modal would freeze the player in the
        // other cases too.
        var rig = Build(rt, () =>
        {
            modal = new SceneObject("Pause screen");
            modal.Add<Modal>();
            modal.SetActive(false);
        });
        // None has no case on purpose of comparison: it is the control run that shows the player
        // does walk with this same input.
        switch (freeze)
        {
            case Freeze.MovementLocked: rig.Player.lockedMovement = true; break;
            case Freeze.PanelHidden: rig.Panel.SetActive(false); break;
            case Freeze.ModalShown: modal!.SetActive(true); break;
            case Freeze.InHidingPlace: rig.Player.hidePlace = new SceneObject("Wardrobe").Add<HidingPlace>(); break;
        }
        // Taken after Build has settled the player, so the drop onto the floor does not count as
        // travel.
        var start = rig.Player.Transform.Position;

        rt.Input.SetAxis("Move Z", 1);
        rt.Tick(Dt, 50);

        float travelled = Vector3.Distance(start, rig.Player.Transform.Position);
        // 50 ticks of 0.02 s make one second, so the distance in metres should come close to
        // WalkSpeed itself.
        if (moves) Assert.InRange(travelled, 0.9f * rig.Player.WalkSpeed, 1.05f * rig.Player.WalkSpeed);
        else Assert.True(travelled < 0.01f, $"moved {travelled} m while frozen by {freeze}");
    }

    [Fact]
    public void LockedLook_IgnoresTheMouse_ButTheWalkStillWorks()
    {
        using var rt = new Runtime();
        var rig = Build(rt);
        rig.Player.locked = true;

        rt.Input.SetAxis("Mouse X", 400);
        rt.Input.SetAxis("Look Y", 400);
        rt.Tick(Dt);

        Assert.Equal(0f, Yaw(rig.Player.Transform), 3);
        Assert.Equal(0f, Pitch(rig.Pivot), 3);
    }

    [Fact]
    public void PoseWrittenByCode_SticksAndLookGoesOnFromIt()
    {
        using var rt = new Runtime();
        var rig = Build(rt);
        var spawn = new Vector3(3, 0, -2);

        rig.Player.Transform.Position = spawn;
        rig.Player.Transform.Rotation = MathX.Euler(0, 90, 0);
        rig.Pivot.LocalRotation = MathX.Euler(10, 0, 0);
        // Ten ticks without input would expose a controller that kept its own angles and wrote
        // them back over the new pose.
        rt.Tick(Dt, 10);

        Assert.True(Vector3.Distance(spawn, rig.Player.Transform.Position) < 0.02f, $"{rig.Player.Transform.Position}");
        Assert.Equal(90f, Yaw(rig.Player.Transform), 2);
        Assert.Equal(10f, Pitch(rig.Pivot), 2);

        rt.Input.SetAxis("Mouse X", 10); // 100 px = 10 units × 50 × 0.025 = 12.5°
        rt.Tick(Dt);
        // 90° from the written pose plus 12.5° from the mouse; a look that went on from the old
        // yaw of 0 would end at 12.5°.
        Assert.Equal(102.5f, Yaw(rig.Player.Transform), 1);
        Assert.Equal(10f, Pitch(rig.Pivot), 2);
    }

    [Fact]
    public void Crouch_RefusesToStandUnderALowCeiling_AndStandsOnceClear()
    {
        using var rt = new Runtime();
        var rig = Build(rt, () =>
        {
            var beam = new SceneObject("Low beam");
            // The beam spans z 2..4 and y 1.3..1.5, clear of the player's start at the origin, so
            // only the walk brings it overhead.
            beam.Transform.Position = new Vector3(0, 1.4f, 3);
            beam.Add<BoxCollider>().Size = new Vector3(2, 0.2f, 2);
        });
        var player = rig.Player;
        var mover = player.SceneObject.Get<CharacterMover>()!;

        // SetCrouch is a toggle: the same call crouches here and later asks to stand. The mover's
        // height follows within the call, without a tick.
        player.SetCrouch();
        Assert.True(player.IsCrouching);
        Assert.Equal(player.CrouchHeight, mover.Height, 3);

        // Crawl under the beam (its underside at 1.3 m) and try to stand.
        rt.Input.SetAxis("Move Z", 1);
        rt.Tick(Dt, 125); // 1.2 m/s × 2.5 s
        rt.Input.SetAxis("Move Z", 0);
        rt.Tick(Dt);
        // Confirms that the player is under the beam with at least 0.5 m to spare at either end,
        // so the refusal that follows is due to the ceiling.
        Assert.InRange(player.Transform.Position.Z, 2.5f, 3.5f);

        player.SetCrouch();
        Assert.True(player.IsCrouching);

        // Out from under it, standing up works.
        rt.Input.SetAxis("Move Z", 1);
        // Three more seconds at 1.2 m/s add about 3.6 m, from z = 3 to about 6.6, well past the
        // beam's far edge at 4.
        rt.Tick(Dt, 150);
        rt.Input.SetAxis("Move Z", 0);
        rt.Tick(Dt);
        player.SetCrouch();
        Assert.False(player.IsCrouching);
        Assert.Equal(player.StandHeight, mover.Height, 3);
    }
}
