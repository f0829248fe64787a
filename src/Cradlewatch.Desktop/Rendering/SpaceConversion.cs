using System.Numerics;
using Raylib_cs;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+X right, +Y up, +Z forward) meets the window's right-handed
/// one: a mirror in Z. Mesh data are uploaded untouched and the mirror rides on each world matrix. A mirror reverses
/// winding, so the engine's front faces reach the card wound as back faces: the renderer culls the other side
/// (<see cref="MirroredCullFace"/>) instead of rewriting every index list.
/// </summary>
internal static class SpaceConversion
{
    /// <summary>The face the card must cull while drawing engine meshes through <see cref="World"/> (its "front").</summary>
    public const int MirroredCullFace = 0;

    /// <summary>An engine point or direction in window space.</summary>
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// The matrix to hand to the window's mesh drawing for an engine local-to-world matrix (row-vector convention):
    /// the Z mirror applied after it, then transposed, as the window's maths reads matrices column-first.
    /// </summary>
    public static Matrix4x4 World(in Matrix4x4 engineLocalToWorld)
    {
        var m = engineLocalToWorld;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M33 = -m.M33;
        m.M43 = -m.M43;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>A perspective camera at an engine pose; <paramref name="verticalFovDegrees"/> is the vertical field of view.</summary>
    public static Camera3D Camera(Vector3 position, Quaternion rotation, float verticalFovDegrees)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D
        {
            Position = Point(position),
            Target = Point(position + forward),
            Up = Point(up),
            FovY = verticalFovDegrees,
            Projection = CameraProjection.Perspective,
        };
    }
}
