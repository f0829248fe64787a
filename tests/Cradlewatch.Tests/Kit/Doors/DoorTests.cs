/*
 * Exercises a hinged door through whole engine ticks: its locks, the direction and end of its
 * swing, its label text and whether it lets a walker through. Each test makes its own Runtime and
 * has BuildDoor assemble hinge, blocker, door and a marker at the leaf's end inside a build scope.
 * It then alternates Interact calls with ticks, because a use sets IsOpen at once while the swing
 * itself needs ticks to run.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Tests.Engine.Walking;
using Xunit;

namespace Cradlewatch.Tests.Kit.Doors;

public class DoorTests
{
    private sealed class StatusLabel : IStatusText
    {
        public string Text = "";
        public void SetStatusText(string text) => Text = text;
    }

    /// <summary>
    /// The same instance is given to the door and to StartCount, so the count covers this rattle
    /// clip alone.
    /// </summary>
    private static readonly SoundClip LockedClip = new("locked", new float[100], 22050);

    // A hinge at the doorway of the two-room layout (x = 0, z 1.5..2.5): the leaf runs from the hinge along
    // local +X, turned so that it spans the doorway along world +Z; a closed door blocks walkers.
    private static (Door Door, Transform LeafTip, StatusLabel Label) BuildDoor(Runtime rt)
    {
        Door door;
        Transform tip;
        var label = new StatusLabel();
        using (rt.Building())
        {
            var hinge = new SceneObject("Hinge");
            hinge.Transform.Position = new Vector3(0, 0, 1.5f);
            hinge.Transform.Rotation = MathX.Euler(0, -90, 0);
            var blocker = hinge.Add<WalkBlocker>();
            // Centred half a leaf from the hinge, so the 1 m box covers local x 0..1, which the
            // turn maps to world z 1.5..2.5, the whole doorway.
            blocker.Center = new Vector3(0.5f, 1f, 0);
            blocker.Size = new Vector3(1f, 2f, 0.2f);
            door = hinge.Add<Door>();
            door.LockedClip = LockedClip;
            door.StatusTexts.Add(label);
            tip = new SceneObject("LeafTip", hinge).Transform;
            // As a child of the hinge the marker follows the swing: shut it is at world (0, 1,
            // 2.5), and a quarter turn puts it near x = +1 or -1.
            tip.LocalPosition = new Vector3(1, 1, 0);
        }
        return (door, tip, label);
    }

    [Fact]
    public void LockedDoor_RattlesUntilUnlocked_ThenOpensOnTheNextUse()
    {
        using var rt = new Runtime();
        var sound = new RecordingSoundOutput();
        rt.GetSystem<SoundSystem>().Output = sound;
        var (door, _, label) = BuildDoor(rt);
        door.IsLocked = true;
        door.KeyId = 7;

        door.Interact(0);
        // An accepted use sets IsOpen without a tick, so these 30 ticks check that a refused one
        // does not open the door later either.
        rt.Tick(Dt, 30);
        Assert.False(door.IsOpen);
        Assert.Equal("Locked", label.Text);
        Assert.Equal(1, sound.StartCount(LockedClip));

        door.Unlock();
        Assert.False(door.IsOpen); // unlocking does not open
        Assert.Equal("Open", label.Text);

        door.Interact(0);
        Assert.True(door.IsOpen);
    }

    [Fact]
    public void DoorWithAClosedLock_StaysShutUntilTheLockOpens()
    {
        using var rt = new Runtime();
        var (door, _, label) = BuildDoor(rt);
        Lock padlock;
        using (rt.Building())
        {
            padlock = new SceneObject("Padlock").Add<Lock>();
            padlock.NeededItemId = 12;
            padlock.Door = door;
        }

        door.Interact(1);
        rt.Tick(Dt, 30);
        Assert.False(door.IsOpen);
        Assert.Equal(1, door.ClosedLockCount);

        // The count drops within the call, with no tick between, so the very next use already
        // finds the door free.
        padlock.Unlock();
        Assert.Equal(0, door.ClosedLockCount);
        door.Interact(1);
        Assert.True(door.IsOpen);
    }

    [Theory]
    [InlineData(0, +1f)] // used from the hinge's +Z side (world -X here): the leaf swings towards world +X
    [InlineData(1, -1f)]
    public void UnlockedDoor_OpensAwayFromTheSideItIsUsedFrom(int side, float expectedSignOfX)
    {
        using var rt = new Runtime();
        var (door, tip, _) = BuildDoor(rt);
        // The hinge's local +Z is world -X after the -90° turn, so side 0 stands at negative X.
        var sideDirection = Vector3.Transform(Vector3.UnitZ, door.Transform.Rotation);
        // Guards the test's own premise: if the hinge turn changed, the expected signs below would
        // no longer mean "away from the user".
        Assert.True(sideDirection.X < -0.99f);

        door.Interact(side);
        rt.Tick(Dt, 60);

        Assert.True(door.IsOpen);
        Assert.False(door.IsAnimating);
        Assert.Equal(expectedSignOfX, MathF.Sign(tip.Position.X));
        // The tip circles the hinge at 1 m, so |x| is the sine of the swing angle; above 0.9 means
        // a turn of more than about 64°.
        Assert.True(MathF.Abs(tip.Position.X) > 0.9f, $"leaf tip at {tip.Position}");
    }

    [Fact]
    public void TheLabels_SayWhatTheNextUseDoes_CloseWhileItStandsOpenAndOpenOnceShut()
    {
        using var rt = new Runtime();
        var (door, _, label) = BuildDoor(rt);
        door.OpenText = "Open the door";
        door.CloseText = "Close the door";

        door.Interact(0);
        Assert.Equal("Close the door", label.Text);
        // The swing has to finish first, since a use during it is ignored and the label would not
        // change.
        rt.Tick(Dt, 60);
        door.Interact(1); // from the other side, as a cat pushing it would
        Assert.Equal("Open the door", label.Text);
        rt.Tick(Dt, 60);
        Assert.False(door.IsOpen);

        door.IsLocked = true;
        door.Interact(0);
        Assert.Equal("Locked", label.Text); // a rattle says it is locked, not that it closes
    }

    [Fact]
    public void UseWhileSwinging_IsIgnored()
    {
        using var rt = new Runtime();
        var (door, _, _) = BuildDoor(rt);
        door.Interact(0);
        rt.Tick(Dt, 5);
        Assert.True(door.IsAnimating);

        // Were this use accepted it would shut the door, so IsOpen is checked both at once and
        // after the swing has had time to end.
        door.Interact(0);

        Assert.True(door.IsOpen);
        rt.Tick(Dt, 60);
        Assert.True(door.IsOpen);
    }

    [Fact]
    public void ClosedDoor_BlocksAWalkerUntilItOpens()
    {
        using var rt = new Runtime();
        WalkLayout.TwoRooms().BakeInto(rt);
        var (door, _, _) = BuildDoor(rt);
        Walker cat;
        using (rt.Building())
        {
            var o = new SceneObject("Cat");
            o.Transform.Position = new Vector3(-4, 0, 2);
            cat = o.Add<Walker>();
        }
        rt.Tick(Dt);

        cat.SetDestination(new Vector3(4, 0, 2));
        // An infinite remaining distance is how the walker shows that no path leads through the
        // shut door.
        Assert.True(float.IsPositiveInfinity(cat.RemainingDistance));

        door.Interact(0);
        // One tick is enough: the way must be free as soon as the door counts as open, long before
        // the leaf has swung clear.
        rt.Tick(Dt);
        cat.SetDestination(new Vector3(4, 0, 2));
        // The straight line through the middle of the doorway is 8 m, from x = -4 to 4 at z = 2;
        // the range leaves room for a slight detour.
        Assert.InRange(cat.RemainingDistance, 7.9f, 9f);
    }
}
