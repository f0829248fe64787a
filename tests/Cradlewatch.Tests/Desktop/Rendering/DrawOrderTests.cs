/*
 * Pins down the sort key that orders draws, the bit mask that picks lights for a draw, and the
 * shader features chosen for a lighting mode. Sorting keys in ascending order must give the
 * drawing order, so the tests compare or sort keys and never look at their bits. The light tests
 * build small arrays and compare the whole mask. The feature tests compare the printed flag names.
 */
using System;
using System.Numerics;
using Cradlewatch.Desktop.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Desktop.Rendering;

public class DrawOrderTests
{
    private static readonly Vector3 Eye = Vector3.Zero;

    /// <summary>
    /// Puts the draw straight ahead on negative Z with the eye at the origin, so distance is the
    /// length to its centre. The light features are the same in each key, which leaves distance,
    /// radius, transparency, held and material to decide the order.
    /// </summary>
    private static long Key(float distance, float radius = 0.5f, bool transparent = false, bool held = false, int material = 1) =>
        DrawOrder.Key(new Vector3(0, 0, -distance), radius, Eye, transparent, held, LitFeatures.PixelLights, material);

    [Fact]
    public void Key_OpaqueFrontToBack_ThenSeeThroughBackToFront_ThenTheHeldItem()
    {
        // Material numbers run against distance on purpose: ordering by material first would give
        // far wall, table, near chair, the reverse of what is expected.
        long[] keys =
        [
            Key(9f, material: 1),
            Key(2f, material: 7),
            Key(5f, material: 3),
            Key(3f, transparent: true),
            Key(8f, transparent: true),
            Key(0.4f, held: true),
        ];
        string[] names = ["far wall", "near chair", "table", "near glass", "far glass", "held bottle"];
        // Sorts the keys and moves the names along with them, so names ends up in drawing order.
        Array.Sort(keys, names);
        Assert.Equal(["near chair", "table", "far wall", "far glass", "near glass", "held bottle"], names);
    }

    /// <summary>
    /// The big batch has the farther centre, 3 against 1, but its radius of 6 encloses the eye,
    /// while the small one still ends 0.8 away.
    /// </summary>
    [Fact]
    public void Key_ABigBatchAroundTheEye_GoesFirst()
    {
        // A floor that reaches under the viewer is as near as anything.
        Assert.True(Key(3f, radius: 6f) < Key(1f, radius: 0.2f));
    }

    private static LightItem Light(Vector3 at, float range, int id) => new() { Position = at, Range = range, Id = id, Color = Vector3.One };

    [Fact]
    public void Lights_ListsWhatReachesTheDraw_LessWhatIsBakedIntoIt()
    {
        // The draw is a sphere of radius 0.5 at the origin. The lamps are about 2, 20.1, 2.24 and
        // 1.41 away, so the second alone is out of reach.
        LightItem[] lights =
        [
            Light(new Vector3(0, 2, 0), 3f, id: 0),   // reaches
            Light(new Vector3(20, 2, 0), 3f, id: 1),  // too far
            Light(new Vector3(1, 2, 0), 3f, id: 2),   // reaches, but baked in
            Light(new Vector3(-1, 1, 0), 2f, id: -1), // reaches, never baked
        ];
        // bakedIds has a bit per light id, but the result has a bit per place in the array. Places
        // 0 and 3 remain, giving 0b1001, and the id of -1 matches no baked bit.
        long mask = DrawOrder.Lights(lights, Vector3.Zero, 0.5f, bakedIds: 1UL << 2, most: 8);
        Assert.Equal(0b1001, mask);
    }

    [Fact]
    public void Lights_ForABakedDraw_LeaveEveryStillLampToTheBake()
    {
        LightItem[] lights =
        [
            Light(new Vector3(0, 2, 0), 3f, id: 0) with { Still = true },  // still: in the bake (or lands within frames)
            Light(new Vector3(1, 2, 0), 3f, id: 1) with { Still = false }, // changing, not in this bake: per pixel
            Light(new Vector3(1, 2, 0), 3f, id: 2) with { Still = false }, // changing, but its old bake still shows
        ];
        // For a baked draw the still lamp drops out although bakedIds lacks its id. Without baking
        // it returns as bit 0. Lamp 2 is left out both times because its id is in bakedIds.
        Assert.Equal(0b010, DrawOrder.Lights(lights, Vector3.Zero, 0.5f, bakedIds: 1UL << 2, most: 8, baked: true));
        Assert.Equal(0b011, DrawOrder.Lights(lights, Vector3.Zero, 0.5f, bakedIds: 1UL << 2, most: 8, baked: false));
    }

    [Fact]
    public void Lights_WhenMoreReachThanFit_KeepsTheNearest()
    {
        var lights = new LightItem[10];
        // Lamps stand 1 to 10 away with a range of 30, so the whole row reaches and the limit of 3
        // has to choose.
        for (int i = 0; i < lights.Length; i++) lights[i] = Light(new Vector3(i + 1, 0, 0), 30f, id: i);
        long mask = DrawOrder.Lights(lights, Vector3.Zero, 0.1f, 0, most: 3);
        Assert.Equal(0b111, mask);
    }

    /// <summary>
    /// A baked draw in PerPixel mode still gets no Baked flag; the mode decides whether the bake is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(false, "PerPixel", false, "PixelLights")]
    [InlineData(true, "PerPixel", false, "PixelLights")]
    [InlineData(true, "BakedPixelMoving", true, "Baked, PixelLights, VertexFog")]
    [InlineData(false, "BakedPixelMoving", true, "PixelLights, VertexFog")]
    [InlineData(false, "BakedVertexMoving", true, "VertexLights, VertexFog")]
    [InlineData(true, "BakedVertexMoving", true, "Baked, VertexLights, VertexFog")]
    public void Features_FollowTheLightingMode(bool baked, string mode, bool vertexFog, string expected)
    {
        Assert.Equal(expected, DrawOrder.Features(baked, Enum.Parse<LightingMode>(mode), vertexFog).ToString());
    }

    /// <summary>
    /// With lit false, PixelLights or VertexLights goes, while Baked and VertexFog stay as the mode
    /// and arguments give them.
    /// </summary>
    [Theory]
    [InlineData(true, "BakedPixelMoving", "Baked, VertexFog")]
    [InlineData(false, "PerPixel", "None")]
    [InlineData(false, "BakedVertexMoving", "VertexFog")]
    public void Features_WithoutALampInReach_LeaveTheLampSumOut(bool baked, string mode, string expected)
    {
        var m = Enum.Parse<LightingMode>(mode);
        Assert.Equal(expected, DrawOrder.Features(baked, m, vertexFog: m != LightingMode.PerPixel, lit: false).ToString());
    }
}
