using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// The space a camera sees, as six world-space planes (near, far, left, right, bottom, top) whose normals
/// point inwards: a point p is inside a plane when Dot(normal, p) + d ≥ 0.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    /// <summary>A frustum from six world-space planes whose normals point inwards.</summary>
    public Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near; _far = far; _left = left; _right = right; _bottom = bottom; _top = top;
    }

    /// <summary>The plane at the camera's near distance.</summary>
    public Plane Near => _near;

    /// <summary>The plane at the camera's far distance.</summary>
    public Plane Far => _far;

    /// <summary>The left side of the view.</summary>
    public Plane Left => _left;

    /// <summary>The right side of the view.</summary>
    public Plane Right => _right;

    /// <summary>The bottom side of the view.</summary>
    public Plane Bottom => _bottom;

    /// <summary>The top side of the view.</summary>
    public Plane Top => _top;

    /// <summary>True when the world-space point is inside or on every plane.</summary>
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
