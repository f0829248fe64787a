/*
 * Runs the free camera in a real runtime: each test gets a one-camera scene from Rig, sets axes or
 * keys, ticks, and reads back the camera's transform or the cursor lock. A change of input shows
 * only after a tick, so one follows each change. The test owns the runtime Rig returns and
 * disposes it.
 */
using System.Numerics;
using Cradlewatch.Desktop.Input;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

public class FreeCameraTests
{
    private static (Runtime, SceneObject) Rig()
    {
        var rt = new Runtime();
        SceneObject cam;
        using (rt.Building())
        {
            cam = new SceneObject("Camera");
            cam.Transform.Position = new Vector3(0, 1.6f, 0);
            cam.Add<FreeCamera>();
        }
        // Ticked once before any input is set; the Tab test expects the cursor to be locked by the
        // time Rig returns.
        rt.Tick(0.02f);
        return (rt, cam);
    }

    [Fact]
    public void Forward_WalksAlongItsViewOnTheFloorPlane_EvenWhenLookingDown()
    {
        var (rt, cam) = Rig();
        using var _ = rt;
        rt.Input.SetAxis("Look Y", -20f); // look down 30°
        rt.Tick(0.02f);
        var start = cam.Transform.Position;
        rt.Input.SetAxis("Move Z", 1f);
        rt.Tick(0.1f, 10);

        // Ten ticks of 0.1 s make one second, so 2.2 is the distance walked per second, and the
        // downward tilt must not shorten it.
        var moved = cam.Transform.Position - start;
        Assert.Equal(2.2f, moved.Z, 2);
        Assert.Equal(0f, moved.Y, 4);
        Assert.True(cam.Transform.Forward.Y < -0.4f, "the camera should be looking down");
    }

    [Fact]
    public void MouseRight_TurnsRight_SoForwardBecomesPlusX()
    {
        var (rt, cam) = Rig();
        using var _ = rt;
        rt.Input.SetAxis("Mouse X", 60f); // 90°
        rt.Tick(0.02f);
        var start = cam.Transform.Position;
        rt.Input.SetAxis("Move Z", 1f);
        rt.Tick(0.1f, 5);

        var moved = cam.Transform.Position - start;
        Assert.Equal(1.1f, moved.X, 2);
        Assert.Equal(0f, moved.Z, 2);
    }

    [Fact]
    public void Pitch_StopsShortOfStraightUp()
    {
        var (rt, cam) = Rig();
        using var _ = rt;
        rt.Input.SetAxis("Look Y", 500f);
        rt.Tick(0.02f);

        // Straight up would be 1; this range allows a pitch of roughly 82° to 85.6°.
        Assert.InRange(cam.Transform.Forward.Y, 0.99f, 0.9971f);
        Assert.True(App.CursorLocked);
    }

    [Fact]
    public void Tab_FreesTheCursorAndTakesItBack()
    {
        var (rt, _) = Rig();
        using var _ = rt;
        Assert.True(App.CursorLocked);
        rt.Input.SetKey(Key.Tab, true);
        rt.Tick(0.02f);
        Assert.False(App.CursorLocked);
        // The key must be seen up for a tick before it can count as a second press.
        rt.Input.SetKey(Key.Tab, false);
        rt.Tick(0.02f);
        rt.Input.SetKey(Key.Tab, true);
        rt.Tick(0.02f);
        Assert.True(App.CursorLocked);
    }
}
