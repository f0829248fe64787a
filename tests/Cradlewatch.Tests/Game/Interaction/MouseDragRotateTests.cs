/*
 * Checks that dragging the pointer over a handle turns a separate model in place. FlatRays
 * supplies the pointer's ray, so no camera is needed to hit the handle's box. The test holds the
 * left button, feeds Mouse X values frame by frame, and reads the model's final yaw and position.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class MouseDragRotateTests
{
    // Rays straight along +Z from z = -10; a pixel is a centimetre, pixel (0, 0) at x = y = 0.
    private sealed class FlatRays : IScreenRays
    {
        public bool TryScreenRay(Vector2 pixel, out Vector3 origin, out Vector3 direction)
        {
            // Pixel Y grows downward and world Y upward, hence the minus: pixel (100, 50) gives x
            // = 1, y = -0.5.
            origin = new Vector3(pixel.X / 100f, -pixel.Y / 100f, -10);
            direction = Vector3.UnitZ;
            return true;
        }
    }

    [Fact]
    public void DraggingAcrossTheModel_TurnsItOnTheSpot_ByThePointerMotionTimesTheSpeed()
    {
        using var rt = new Runtime { ScreenRays = new FlatRays() };
        SceneObject model;
        using (rt.Building())
        {
            model = new SceneObject("baby preview");
            model.Transform.Position = new Vector3(0.5f, 0, 2);
            var handle = new SceneObject("drag area");
            handle.Add<BoxCollider>().Size = Vector3.One;
            var rotate = handle.Add<MouseDragRotate>();
            rotate.activePlayer = model;
        }
        rt.Tick(0.02f);
        rt.Input.SetMouseButton(MouseButton.Left, true);
        // The press gets a frame of its own without motion, so the turn comes from the two frames
        // after it.
        rt.Tick(0.02f);

        rt.Input.SetAxis("Mouse X", 50);
        rt.Tick(0.02f);
        rt.Input.SetAxis("Mouse X", 100);
        rt.Tick(0.02f);
        rt.Input.SetMouseButton(MouseButton.Left, false);
        // Motion after the release must not count; if it did, the yaw would be -50 degrees instead
        // of -30.
        rt.Input.SetAxis("Mouse X", 100);
        rt.Tick(0.02f); // no drag: no turn

        // About the downward axis, a rightward drag turns the model to the left: -(50 + 100) × 0.2 degrees.
        Assert.Equal(-30f, MathX.Wrap180(model.Transform.EulerAngles.Y), 3);
        Assert.Equal(new Vector3(0.5f, 0, 2), model.Transform.Position);
    }
}
