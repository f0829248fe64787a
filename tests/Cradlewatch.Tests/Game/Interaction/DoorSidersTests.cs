/*
 * Checks that using one side of a door opens it in that side's direction and then runs the side's
 * action list. Both tests build the scene, trigger the side and look at what the action recorded.
 * The action must run even when no door is attached.
 */
using Cradlewatch.Engine;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Doors;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class DoorSidersTests
{
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    public void InteractWithDoor_OpensAwayFromItsSide_ThenRunsItsAction(int sideId, float swing)
    {
        using var rt = new Runtime();
        Door door;
        DoorSiders side;
        bool? openAtAction = null;
        using (rt.Building())
        {
            door = new SceneObject("hinge").Add<Door>();
            door.SwingSeconds = 0.2f;
            side = new SceneObject("side " + sideId).Add<DoorSiders>();
            side.doorSideID = sideId;
            side.genDoor = door;
            // Stays null if the action does not run, and becomes false if it runs before the door
            // opens.
            side.OnAction.Add(() => openAtAction = door.IsOpen);
        }
        rt.Tick(0.02f);

        // The enemy and the cat reach it only through the kit's view of a side.
        IDoorSide asTheKitSeesIt = side;
        Assert.Same(door, asTheKitSeesIt.SideDoor);
        asTheKitSeesIt.InteractWithDoor();
        // 0.3 s in total, longer than the 0.2 s swing, so the angle is final.
        rt.Tick(0.1f, 3);

        Assert.True(openAtAction);
        // Wrapping turns a reading such as 270 into -90, so the sign shows the direction.
        Assert.Equal(swing * door.OpenAngle, MathX.Wrap180(door.Transform.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void WithoutADoor_StillRunsItsAction()
    {
        using var rt = new Runtime();
        DoorSiders side;
        int actions = 0;
        using (rt.Building())
        {
            side = new SceneObject("side").Add<DoorSiders>();
            side.OnAction.Add(() => actions++);
        }

        side.InteractWithDoor();

        Assert.Equal(1, actions);
    }
}
