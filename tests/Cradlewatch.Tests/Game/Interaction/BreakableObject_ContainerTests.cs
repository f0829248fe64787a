/*
 * Holds three weightless plates in the air, lets time pass, then calls the container's release and
 * checks that gravity and the colliders come on together, since the plates must both fall and be
 * stopped by the floor.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class BreakableObject_ContainerTests
{
    [Fact]
    public void EnableObjectBodies_LetsThePreparedPiecesFallAndLandTogether()
    {
        using var rt = new Runtime();
        BreakableObject_Container set;
        var pieces = new Body[3];
        using (rt.Building())
        {
            var floor = new SceneObject("floor");
            // Half the floor's thickness of 1 below zero, so its top face lies at height 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(20, 1, 20);

            // Stacked plates held in the air, bodies weightless and colliders off until the scare.
            var shelf = new SceneObject("plates");
            var colliders = new BoxCollider[pieces.Length];
            for (int i = 0; i < pieces.Length; i++)
            {
                var plate = new SceneObject($"plate {i}", shelf);
                // Spaced 0.5 apart and 0.3 wide, so neighbours do not touch as they fall.
                plate.Transform.Position = new Vector3(i * 0.5f, 1.5f, 0);
                colliders[i] = plate.Add<BoxCollider>();
                colliders[i].Size = new Vector3(0.3f, 0.05f, 0.3f);
                colliders[i].Enabled = false;
                pieces[i] = plate.Add<Body>();
                pieces[i].UsesGravity = false;
            }
            set = shelf.Add<BreakableObject_Container>();
            set.all_Bodies = pieces;
            set.allCol = colliders;
        }

        rt.Tick(0.02f, 50);
        // A second has passed; a plate under gravity would have dropped well below 1.5 by now.
        foreach (var p in pieces) Assert.Equal(1.5f, p.Transform.Position.Y, 3);

        set.EnableObjectBodies();
        rt.Tick(0.02f, 100);

        // On the floor: fallen, and stopped by it because their colliders are on.
        foreach (var p in pieces) Assert.InRange(p.Transform.Position.Y, 0f, 0.06f);
    }
}
