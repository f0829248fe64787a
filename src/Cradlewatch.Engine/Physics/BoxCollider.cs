using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cradlewatch.Engine.Physics;

/// <summary>A box collider: walls, floors, furniture, zones.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in metres along the object's local axes (default 1 m cube). Zero or negative parts are clamped, with one log line.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            bool clamped = false;
            var v = new Vector3(ClampSize(value.X, ref clamped), ClampSize(value.Y, ref clamped), ClampSize(value.Z, ref clamped));
            if (clamped) LogClamped("size", value.ToString());
            if (v == _size) return;
            _size = v;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        new BoxShape(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
}
