using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Engine.Physics;

public class PointerDragTests
{
    // Straight rays along +Z from z = -10; one pixel is a centimetre, pixel (0, 0) at the world origin.
    private sealed class FlatRays : IScreenRays
    {
        public bool TryScreenRay(Vector2 pixel, out Vector3 origin, out Vector3 direction)
        {
            origin = new Vector3(pixel.X / 100f, -pixel.Y / 100f, -10);
            direction = Vector3.UnitZ;
            return true;
        }
    }

    private static (Runtime rt, ReportRecorder ears) Scene()
    {
        var rt = new Runtime { ScreenRays = new FlatRays() };
        ReportRecorder ears;
        using (rt.Building())
        {
            var model = PhysicsScene.StaticBox("Model", Vector3.Zero, Vector3.One);
            ears = model.SceneObject.Add<ReportRecorder>();
        }
        return (rt, ears);
    }

    [Fact]
    public void HeldOverACollider_SendsItsComponentsThePointersMotionEachFrame()
    {
        var (rt, ears) = Scene();
        using var _ = rt;
        rt.Input.PointerNext = new Vector2(10, 10);
        rt.Tick(0.02f);
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Tick(0.02f);
        // dragging off the model keeps the drag: it belongs to what was under the pointer when the button went down
        rt.Input.PointerNext = new Vector2(40, 10);
        rt.Tick(0.02f);
        rt.Input.PointerNext = new Vector2(120, 5);
        rt.Tick(0.02f);
        rt.Input.SetMouseButton(MouseButton.Left, false);
        rt.Tick(0.02f);
        rt.Input.PointerNext = new Vector2(10, 10);
        rt.Tick(0.02f);

        Assert.Equal(3, ears.Drags.Count);
        Assert.Equal(Vector2.Zero, ears.Drags[0].Delta);
        Assert.Equal(new Vector2(30, 0), ears.Drags[1].Delta);
        Assert.Equal(new Vector2(80, -5), ears.Drags[2].Delta);
        Assert.Equal(new Vector2(120, 5), ears.Drags[2].Position);
    }

    [Theory]
    [InlineData(300f, false)] // pressed beside the model
    [InlineData(10f, true)]   // under the crosshair while the cursor is captured for mouse look, but 10 m off: out of reach
    public void NoDrag_WhenPressedBesideOrWhileLooking(float x, bool captured)
    {
        var (rt, ears) = Scene();
        using var _ = rt;
        rt.Input.CursorCaptured = captured;
        rt.Input.PointerNext = new Vector2(x, 10);
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Tick(0.02f);
        rt.Input.PointerNext = new Vector2(20, 10);
        rt.Tick(0.02f, 3);

        Assert.Empty(ears.Drags);
    }

    [Theory]
    [InlineData(true, true)]   // a model that turns when dragged, within reach of the crosshair
    [InlineData(false, false)] // a plain box there: the press leaves the look alone
    public void WithTheCursorCaptured_TheThingUnderTheCrosshairWithinReach_IsDragged_WhenItListens(bool listens, bool dragged)
    {
        var rt = new Runtime { ScreenRays = new FlatRays() };
        using var _ = rt;
        ReportRecorder? ears = null;
        Collider box;
        using (rt.Building())
        {
            box = PhysicsScene.StaticBox("Model", new Vector3(0, 0, -8.5f), Vector3.One);
            if (listens) ears = box.SceneObject.Add<ReportRecorder>();
        }
        rt.Input.CursorCaptured = true;
        rt.Input.PointerNext = new Vector2(10, 10);
        rt.Tick(0.02f);
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Tick(0.02f, 3);

        Assert.Equal(dragged, PhysicsSpace.DraggedCollider == box);
        if (ears is not null) Assert.NotEmpty(ears.Drags);
        rt.Input.SetMouseButton(MouseButton.Left, false);
        rt.Tick(0.02f);
        Assert.Null(PhysicsSpace.DraggedCollider);
    }
}
