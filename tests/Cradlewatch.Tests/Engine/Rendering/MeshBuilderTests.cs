/*
 * Checks the meshes from MeshBuilder for the way their triangles face, their bounds and their
 * blend shapes. One theory runs over the names in Shapes, has Build make each mesh, and tests its
 * triangles one at a time against an outward direction and the stored normals. The bounds test
 * compares through Vector3Comparer, which allows for rounding.
 */
using System.Numerics;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Engine.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "sphere", "cylinder", "capsule" };

    /// <summary>
    /// The last arm takes any other name, so a shape added to Shapes needs its own arm here or the
    /// capsule would be tested in its place.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3)),
        "plane" => MeshBuilder.Plane(4, 2, 3),
        "sphere" => MeshBuilder.Sphere(0.5f),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f),
        _ => MeshBuilder.Capsule(0.3f, 1.8f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangle_FacesOutwards_AgreeingWithItsNormals(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]];
            // The cross product of two edges is perpendicular to the triangle, and the order of
            // the corners decides which way it points. Swapping two indices would flip it.
            var face = Vector3.Cross(v[idx[i + 1]] - a, v[idx[i + 2]] - a);
            if (face.LengthSquared() < 1e-10f) continue; // a sliver at a pole
            var centre = (a + v[idx[i + 1]] + v[idx[i + 2]]) / 3;
            // The solids are convex and lie round the origin, so a triangle's centre points
            // outwards. That says nothing for a flat plane, where up is used.
            var outward = shape == "plane" ? Vector3.UnitY : centre;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape} triangle {i / 3} faces in");
            Assert.True(Vector3.Dot(face, n[idx[i]]) > 0, $"{shape} triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void Bounds_HoldTheShape_AndBlendShapesNeedOneDeltaPerVertex()
    {
        var capsule = MeshBuilder.Capsule(0.3f, 1.8f);
        // Radius 0.3 gives the sides. The height of 1.8 includes the round ends, so y runs from
        // -0.9 to 0.9.
        Assert.Equal(new Vector3(-0.3f, -0.9f, -0.3f), capsule.Bounds.Min, new Vector3Comparer());
        Assert.Equal(new Vector3(0.3f, 0.9f, 0.3f), capsule.Bounds.Max, new Vector3Comparer());

        int version = capsule.Version;
        // One delta for each vertex, all zero: only the length matters here. The first shape gets
        // index 0.
        int smile = capsule.AddBlendShape("Smile", new Vector3[capsule.VertexCount]);
        Assert.Equal(0, smile);
        Assert.Equal(smile, capsule.IndexOfBlendShape("Smile"));
        Assert.True(capsule.Version > version);
        Assert.Throws<System.ArgumentException>(() => capsule.AddBlendShape("Bad", new Vector3[3]));
    }

    private sealed class Vector3Comparer : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// is sure to do that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
