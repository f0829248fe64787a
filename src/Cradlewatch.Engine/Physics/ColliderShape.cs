using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

/// <summary>The solver's shape of one collider, placed in its solver body's frame; it knows its collider so filters and queries need no lookups.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;

    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
    }
}
