using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Game.Interaction;

/// <summary>A prepared set of pieces that hang still until a scene event lets them all fall and collide at once.</summary>
public sealed class BreakableObject_Container : Component
{
    public Body?[] all_Bodies = [];
    public BoxCollider?[] allCol = [];

    public void EnableObjectBodies()
    {
        for (int i = 0; i < all_Bodies.Length; i++)
            if (all_Bodies[i] is { } body) body.UsesGravity = true;
        for (int i = 0; i < allCol.Length; i++)
            if (allCol[i] is { } col) col.Enabled = true;
    }
}
