/*
 * Checks the light worked out at a point and the sums baked into mesh corners. At gives the light
 * of one lamp at one point with a normal; Bake adds up the lamps at each corner into an array the
 * caller supplies. The last test joins this with MeshSubdivider: it cuts a floor, bakes it, and
 * compares the light blended across the triangles with the light At gives on the spot.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Desktop.Rendering.Lighting;
using Xunit;

namespace Cradlewatch.Tests.Desktop.Rendering;

public class VertexLightBakerTests
{
    /// <summary>
    /// A cosine is never below -1, so a cone from -2 to -1 holds any direction and the lamp shines
    /// all round; its Direction then has no effect.
    /// </summary>
    private static BakeLight Lamp(Vector3 at, float range = 6f, Vector3? color = null) =>
        new() { Position = at, Direction = Vector3.UnitY, Color = color ?? Vector3.One, Range = range, Cone = new Vector2(-2, -1) };

    /// <summary>
    /// Cone holds cosines, the outer edge first and then the inner one at 80 percent of the angle.
    /// For 30 degrees that is about 0.866 and 0.914, rising because a narrower angle has a larger
    /// cosine.
    /// </summary>
    private static BakeLight Spot(Vector3 at, Vector3 shining, float halfAngleDegrees) => new()
    {
        Position = at,
        Direction = Vector3.Normalize(shining),
        Color = Vector3.One,
        Range = 8f,
        Cone = new Vector2(MathF.Cos(halfAngleDegrees * MathF.PI / 180f), MathF.Cos(halfAngleDegrees * 0.8f * MathF.PI / 180f)),
    };

    // what: light, point, normal, lit?
    private static readonly Dictionary<string, (BakeLight light, Vector3 point, Vector3 normal, bool lit)> s_cases = new()
    {
        ["under the lamp"] = (Lamp(new Vector3(0, 2, 0)), Vector3.Zero, Vector3.UnitY, true),
        ["past its range"] = (Lamp(new Vector3(0, 2, 0), range: 1.9f), Vector3.Zero, Vector3.UnitY, false),
        ["the back of a wall"] = (Lamp(new Vector3(0, 1, 1)), new Vector3(0, 1, 0), -Vector3.UnitZ, false),
        ["inside a spot's cone"] = (Spot(new Vector3(0, 3, 0), -Vector3.UnitY, 30f), new Vector3(0.5f, 0, 0), Vector3.UnitY, true),
        ["outside a spot's cone"] = (Spot(new Vector3(0, 3, 0), -Vector3.UnitY, 30f), new Vector3(3f, 0, 0), Vector3.UnitY, false),
    };

    /// <summary>
    /// Hands out just the names; the test looks up the lamp and point itself, so a failing row is
    /// listed by its name.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (var name in s_cases.Keys) yield return [name];
    }

    /// <summary>
    /// Each dark row has one cause: a distance of 2 against a range of 1.9, a normal facing away
    /// from the lamp, or a point 45 degrees off the axis of a 30 degree spot though well within its
    /// range. The lit spot row is about 9.5 degrees off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void At_LightsWhatTheLampReaches_AndNothingElse(string what)
    {
        var (light, point, normal, lit) = s_cases[what];
        var c = VertexLightBaker.At(light, point, normal);
        // The lamps are white, so red speaks for the other channels. A dark point must be exactly
        // zero, not merely dim.
        if (lit) Assert.True(c.X > 0.05f, $"{what}: {c}");
        else Assert.True(c == Vector3.Zero, $"{what}: {c}");
    }

    [Fact]
    public void At_FadesWithDistance_ToNothingAtTheRange()
    {
        var lamp = Lamp(new Vector3(0, 0.5f, 0), range: 4f);
        // Starts at the largest float so that the first sample, right under the lamp, passes.
        float last = float.MaxValue;
        for (float x = 0; x < 4f; x += 0.25f)
        {
            float v = VertexLightBaker.At(lamp, new Vector3(x, 0, 0), Vector3.UnitY).X;
            Assert.True(v <= last, $"brighter again at {x} m");
            last = v;
        }
        // The lamp hangs 0.5 up, so this point is about 4.02 from it, just past the range of 4.
        Assert.True(VertexLightBaker.At(lamp, new Vector3(3.99f, 0, 0), Vector3.UnitY).X < 0.01f);
    }

    [Fact]
    public void Bake_AddsEveryLampAtEachCorner()
    {
        // One lamp is pure red and the other pure blue, so X and Z show separately whether each
        // was added.
        var a = Lamp(new Vector3(0, 2, 0), color: new Vector3(1, 0, 0));
        var b = Lamp(new Vector3(1, 2, 0), color: new Vector3(0, 0, 1));
        Vector3[] corners = [Vector3.Zero, new Vector3(1, 0, 0)];
        var light = new Vector4[2];

        VertexLightBaker.Bake(corners, [Vector3.UnitY, Vector3.UnitY], [a, b], light);

        for (int i = 0; i < 2; i++)
        {
            var expected = VertexLightBaker.At(a, corners[i], Vector3.UnitY) + VertexLightBaker.At(b, corners[i], Vector3.UnitY);
            Assert.Equal(expected.X, light[i].X, 5);
            Assert.Equal(expected.Z, light[i].Z, 5);
        }
    }

    // The look: light baked at the corners of a finely cut floor, spread across each triangle as the card does,
    // stays within a few percent of the light worked out at that very spot, even right under a lamp.
    [Theory]
    [InlineData(1.4f)]
    [InlineData(0.6f)]
    public void BakedFloor_ReadsLikePerPixelLight(float lampHeight)
    {
        var floor = new[] { new Vector3(-2, 0, -2), new Vector3(-2, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, -2) };
        // Off the middle of the floor, so the lamp does not sit on a corner or on the diagonal of
        // the uncut quad.
        var lamp = Lamp(new Vector3(0.3f, lampHeight, 0.1f), range: 6.5f, color: new Vector3(1.5f));
        var cut = new MeshSubdivider();
        // Uses the LightBakery limits with the lamp as focus, so changing those constants changes
        // the error measured here.
        cut.Run(floor, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [], [0, 1, 2, 0, 2, 3],
            LightBakery.MaxEdge, [lamp.Position], LightBakery.EdgeToDistance, LightBakery.MinEdge);
        var p = new Vector3[cut.VertexCount];
        var n = new Vector3[cut.VertexCount];
        // Copies the cut mesh into arrays, since Bake takes positions and normals side by side by
        // index.
        for (int i = 0; i < p.Length; i++) { p[i] = cut.Positions[i]; n[i] = cut.Normals[i]; }
        var light = new Vector4[p.Length];
        VertexLightBaker.Bake(p, n, [lamp], light);

        float worst = 0;
        var t = cut.Indices;
        for (int i = 0; i < t.Count; i += 3)
        {
            // At the centre of a triangle the three corners weigh a third each, so the average of
            // their light is what straight blending shows there.
            var centre = (p[t[i]] + p[t[i + 1]] + p[t[i + 2]]) / 3f;
            float spread = (light[t[i]].X + light[t[i + 1]].X + light[t[i + 2]].X) / 3f;
            float exact = VertexLightBaker.At(lamp, centre, Vector3.UnitY).X;
            worst = MathF.Max(worst, MathF.Abs(spread - exact));
        }
        // Against the brightest spot on the floor: a difference a player would not see as a shape.
        float peak = VertexLightBaker.At(lamp, new Vector3(0.3f, 0, 0.1f), Vector3.UnitY).X;
        // The error is measured against the light straight below the lamp, the nearest floor
        // point, so the 6 percent limit means the same at both lamp heights.
        Assert.True(worst < 0.06f * peak, $"off by {worst / peak:P1} of the peak");
    }
}
