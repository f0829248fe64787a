/*
 * Checks that SpaceConversion's camera, point and matrix conversions agree with one another, so
 * that right and up in the engine are also right and up in the window. The camera test projects
 * engine points onto a 1280 by 720 view through Raylib. The matrix test takes one vertex by two
 * routes, converting the matrix or converting the finished world point, and expects the same
 * result.
 */
using System.Numerics;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Engine;
using Raylib_cs;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

public class SpaceConversionTests
{
    private const int Width = 1280, Height = 720;

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f)]
    [InlineData(0f, 215f, 0f, 1.5f)]
    [InlineData(30f, 0f, 0f, 0f)]
    [InlineData(-20f, 60f, 0f, -3f)]
    public void Camera_PointsRightAndAboveInTheEngine_LandRightAndAboveOnScreen(float pitch, float yaw, float roll, float height)
    {
        var rotation = MathX.Euler(pitch, yaw, roll);
        var eye = new Vector3(1f, height, -2f);
        var camera = SpaceConversion.Camera(eye, rotation, 60f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var ahead = Screen(eye + forward * 5f, camera);
        var toRight = Screen(eye + forward * 5f + right * 1.5f, camera);
        var above = Screen(eye + forward * 5f + up * 1.5f, camera);

        Assert.InRange(ahead.X, Width / 2f - 1, Width / 2f + 1);
        Assert.InRange(ahead.Y, Height / 2f - 1, Height / 2f + 1);
        // With 60 as a vertical field of view, 1.5 aside at 5 ahead lands about 1.5 / (5 × tan
        // 30°) × 360 = 187 pixels from the centre, well beyond the 100 asked for.
        Assert.True(toRight.X > Width / 2f + 100, $"a point to the camera's right drew at x = {toRight.X}");
        Assert.InRange(toRight.Y, Height / 2f - 1, Height / 2f + 1);
        // Screen y grows downwards, so a point above the aim must have the smaller y.
        Assert.True(above.Y < Height / 2f - 100, $"a point above the camera's aim drew at y = {above.Y}");
    }

    [Fact]
    public void World_MatrixOnRawVertices_AgreesWithConvertingTheEngineWorldPoint()
    {
        var local = new Vector3(0.3f, -0.7f, 1.1f);
        // Uneven scale, a turn about three axes and an offset leave no symmetry that could hide a
        // swapped axis or a missing transpose.
        var world = Matrix4x4.CreateScale(1.5f, 0.5f, 2f)
                    * Matrix4x4.CreateFromQuaternion(MathX.Euler(25f, 140f, -10f))
                    * Matrix4x4.CreateTranslation(2f, 1f, 3f);

        // The window's maths reads the handed matrix column-first, i.e. as the transpose of ours.
        var drawn = Vector3.Transform(local, Matrix4x4.Transpose(SpaceConversion.World(world)));

        var expected = SpaceConversion.Point(Vector3.Transform(local, world));
        Assert.Equal(expected.X, drawn.X, 4);
        Assert.Equal(expected.Y, drawn.Y, 4);
        Assert.Equal(expected.Z, drawn.Z, 4);
    }

    private static Vector2 Screen(Vector3 enginePoint, Camera3D camera) =>
        Raylib.GetWorldToScreenEx(SpaceConversion.Point(enginePoint), camera, Width, Height);
}
