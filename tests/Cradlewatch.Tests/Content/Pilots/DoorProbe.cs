using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// The house shell has no game probe yet: this one does what the game's does with a door side — on "Interact",
/// the centre ray from the main camera works the side it lands on — and remembers what it last saw.
/// </summary>
internal sealed class DoorProbe : Component
{
    public float Reach = 2.5f;

    public int Uses { get; private set; }

    protected override void OnFrame()
    {
        if (!Controls.WasPressed("Interact")) return;
        var cam = Camera.Main;
        if (cam is null) return;
        if (!PhysicsSpace.CastRay(cam.Transform.Position, cam.Transform.Forward, Reach, Pilot.ProbeLayers, out var hit)) return;
        if (hit.SceneObject.Get<IDoorSide>() is not { } side) return;
        Uses++;
        side.InteractWithDoor();
    }
}
