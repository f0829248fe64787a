using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// The space a camera sees, as six world-space planes (near, far, left, right, bottom, top) whose normals
/// point inwards: a point p is inside a plane when Dot(normal, p) + d ≥ 0.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    public Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near; _far = far; _left = left; _right = right; _bottom = bottom; _top = top;
    }

    public Plane Near => _near;
    public Plane Far => _far;
    public Plane Left => _left;
    public Plane Right => _right;
    public Plane Bottom => _bottom;
    public Plane Top => _top;

    public bool Contains(Vector3 p) =>
        Side(_near, p) >= 0 && Side(_far, p) >= 0 && Side(_left, p) >= 0 &&
        Side(_right, p) >= 0 && Side(_bottom, p) >= 0 && Side(_top, p) >= 0;

    /// <summary>True unless the box lies wholly outside one plane (so a few boxes near corners count as seen).</summary>
    public bool Intersects(in BoundingBox box) =>
        Reaches(_near, box) && Reaches(_far, box) && Reaches(_left, box) &&
        Reaches(_right, box) && Reaches(_bottom, box) && Reaches(_top, box);

    private static float Side(in Plane plane, Vector3 p) => Vector3.Dot(plane.Normal, p) + plane.D;

    private static bool Reaches(in Plane plane, in BoundingBox box)
    {
        var n = plane.Normal;
        // The corner furthest along the normal: if even it is outside, the whole box is.
        var far = new Vector3(n.X >= 0 ? box.Max.X : box.Min.X, n.Y >= 0 ? box.Max.Y : box.Min.Y, n.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Side(plane, far) >= 0;
    }
}
