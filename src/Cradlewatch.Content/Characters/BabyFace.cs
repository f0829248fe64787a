using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The baby's face: the soft skin round the mouth with its lips, the brows and the eyelids, laid on the head's skin
/// (head space, see <see cref="BabyHead"/>), with the seven face shapes as blend shapes in the order the game drives
/// them and the blink after them. Every shape moves the face along its skin, so the lips, brows and lids slide over
/// the cheeks and the eyes instead of sinking into them or lifting off. The skin round the mouth, the brows and the
/// lids all run under the skull at their edges; between the lips the mouth's dark inside opens as they part.
/// </summary>
public static class BabyFace
{
    /// <summary>The radius of the head's collider, metres.</summary>
    public const float HeadRadius = 0.09f;

    /// <summary>The face shapes by index (the game's seven, then the blink).</summary>
    public const int MouthOpen = 0, Smile = 1, Sad = 2, Angry = 3, Crying = 4, EyesClosed = 5, EyesHalfClosed = 6, Blink = 7;

    public static readonly string[] ShapeNames = ["MouthOpen", "Smile", "Sad", "Angry", "Crying", "EyesClosed", "EyesHalfClosed", "Blink"];

    /// <summary>Eye centres (head space) the eye meshes sit at.</summary>
    public static readonly Vector3 LeftEye = BabyHead.EyeLeft, RightEye = BabyHead.EyeRight;

    /// <summary>The eyeball's radius, metres.</summary>
    public const float EyeRadius = BabyHead.EyeRadius;

    /// <summary>How far out of the eyeball the upper and the lower lid lie, metres.</summary>
    public const float UpperLidGap = 0.0018f, LowerLidGap = 0.0012f;

    // The skin round the mouth: rings from the line where the lips meet (0) out to the edge under the skull (last),
    // each an ellipse round the mouth's middle with its own half width and half heights above and below it, and how
    // far it stands off the skin. Rings 0 to 2 are the lips.
    private static readonly float[] s_ringWidth = [0.017f, 0.0185f, 0.02f, 0.025f, 0.032f, 0.04f, 0.047f];
    private static readonly float[] s_ringUp = [0f, 0.0035f, 0.006f, 0.011f, 0.016f, 0.022f, 0.028f];
    private static readonly float[] s_ringDown = [0f, 0.0045f, 0.008f, 0.016f, 0.025f, 0.034f, 0.043f];
    private static readonly float[] s_ringLift = [0.0012f, 0.0022f, 0.0016f, 0.0008f, 0.0004f, 0f, -0.0025f];

    /// <summary>Points round each ring of the mouth.</summary>
    public const int MouthPoints = 24;

    /// <summary>The number of rings round the mouth (the first is where the lips meet).</summary>
    public static int MouthRings => s_ringWidth.Length;

    /// <summary>The texture's rows: the mouth's rings take v 0 to <see cref="MouthRows"/>, the swatches the rest.</summary>
    public const float MouthRows = 0.8f;

    /// <summary>Where the mouth's inside, the tongue, the brows, the lids and the lashes are in the face's texture (v).</summary>
    public const float InsideV = 0.812f, TongueV = 0.84f, BrowV = 0.87f, LidV = 0.915f, LashV = 0.975f, LowerLashV = 0.95f;

    // The mouth's skin is cast onto the face from behind it, from lines a little nearer level than from this point,
    // so what is laid out seen from the front lands nearly where it shows and the lowest rings still wrap under the chin.
    private static readonly Vector3 s_castFrom = new(0, -0.04f, -0.08f);

    // The lids' edges, degrees above the eye's middle, across the eye from its inner to its outer corner.
    private const float LidCorner = 62f, LidTop = 80f;

    /// <summary>The face texture: see <see cref="BabySkin.Face"/>.</summary>
    public static Texture Atlas() => BabySkin.Face();

    /// <summary>
    /// A point of the mouth's skin at rest: ring <paramref name="ring"/> (fractions between rings blend them) at
    /// angle <paramref name="angle"/> round the mouth (0 at the corner on +X, a quarter turn at the top).
    /// </summary>
    public static Vector3 MouthPoint(float ring, float angle)
    {
        var (x, y, lift) = MouthPlace(ring, angle);
        return Cast(x, y, lift);
    }

    /// <summary>The face mesh with its eight shapes, in head space.</summary>
    public static Mesh Build()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var shapes = new List<Vector3>[ShapeNames.Length];
        for (int s = 0; s < shapes.Length; s++) shapes[s] = new List<Vector3>();

        BuildMouth(v, n, uv, idx, shapes);
        for (int side = -1; side <= 1; side += 2) BuildBrow(side, v, n, uv, idx, shapes);
        foreach (var eye in new[] { LeftEye, RightEye })
        {
            BuildLid(eye, upper: true, v, n, uv, idx, shapes);
            BuildLid(eye, upper: false, v, n, uv, idx, shapes);
        }

        var mesh = new Mesh("Baby face").SetGeometry(v.ToArray(), idx.ToArray(), n.ToArray(), uv.ToArray());
        for (int s = 0; s < shapes.Length; s++) mesh.AddBlendShape(ShapeNames[s], shapes[s].ToArray());
        return mesh;
    }

    // What a shape does to the mouth's skin at a point of ring `ring` at `angle` round the mouth, seen from the front
    // at (u, w) from the mouth's middle (metres): moves it across the face and off the skin. Every motion changes by
    // less than the distance it is spread over, so no shape folds the skin over itself: the jaw moves what is below
    // the lips' line, the upper lip what is above it, and each corner pulls a soft patch of skin with it.
    private static (float Dx, float Dy, float Lift) MouthShape(int shape, int ring, float angle, float u, float w)
    {
        // The jaw's and the lips' pull: as much at every ring at one angle round the mouth, so no ring passes the
        // next, and less and less out from the lips.
        float s = MathF.Sin(angle), below = MathF.Pow(MathF.Max(0f, -s), 1.5f), above = MathF.Pow(MathF.Max(0f, s), 1.5f);
        float jaw = below * Falloff(s_ringDown[ring], 0.008f, 0.05f);
        float upperLip = above * Falloff(s_ringUp[ring], 0.006f, 0.028f);
        float lowerLip = below * Falloff(s_ringDown[ring], 0.008f, 0.022f);
        // Pressing the lips thins them toward the line where they meet, which stays put.
        float press = ring is 1 or 2 ? 1f : ring == 3 ? 0.4f : 0f;
        // The corners lift or drop a soft patch round each of them, nothing in the middle; they draw in or out a
        // patch round each, the two pulls meeting smoothly across the middle.
        float width = s_ringWidth[0], beyond = MathF.Max(0f, MathF.Abs(u) - width);
        float corner = Smooth(0f, width, MathF.Abs(u)) * MathF.Exp(-(w * w + beyond * beyond) / (0.017f * 0.017f));
        float side = Patch(u - width, w) - Patch(u + width, w);
        float cheek = MathF.Exp(-(MathF.Pow(MathF.Abs(u) - 0.03f, 2) + MathF.Pow(w - 0.01f, 2)) / (0.011f * 0.011f));
        return shape switch
        {
            // The jaw drops the lower lip and the chin, the upper lip lifts a little, the corners draw in.
            MouthOpen => (-0.003f * side, -0.018f * jaw + 0.004f * upperLip, 0f),
            // The corners go up and out, the lower lip drops into a grin, the cheeks round up beside it.
            Smile => (0.004f * side, 0.01f * corner - 0.005f * jaw, 0.0015f * cheek),
            // The corners go well down, the lower lip pushes up and out.
            Sad => (-0.002f * side, -0.009f * corner + 0.003f * lowerLip + 0.001f * upperLip, 0.0018f * lowerLip),
            // The mouth narrow and squared, its corners down, the lips pressed.
            Angry => (-0.0055f * side, -0.005f * corner + (0.002f * below - 0.0015f * above) * press, 0f),
            // Wide open, the corners pulled down and out into a square.
            Crying => (0.005f * side, -0.021f * jaw + 0.008f * upperLip - 0.007f * corner, 0f),
            _ => (0f, 0f, 0f),
        };
    }

    private static float Patch(float du, float dw) => MathF.Exp(-(du * du + dw * dw) / (0.017f * 0.017f));

    // 1 up to flat away from the lips' line, falling smoothly to 0 at end.
    private static float Falloff(float d, float flat, float end) => 1f - Smooth(flat, end, d);

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // How the brows move in each shape: their inner ends up, their outer ends up, and the inner ends towards the nose.
    private static readonly (float InnerUp, float OuterUp, float InnerIn)[] s_brows =
    [
        (0.003f, 0.0015f, 0f), (0.003f, 0.003f, 0f), (0.009f, -0.002f, 0.0015f), (-0.0075f, 0.002f, 0.004f), (0.009f, -0.0015f, 0.002f),
        (0f, 0f, 0f), (0f, 0f, 0f), (0f, 0f, 0f),
    ];

    // How far each shape brings the upper lids down and the lower lids up (1 is shut, where they meet).
    private static readonly (float Upper, float Lower)[] s_lids =
    [
        (0f, 0f), (0f, 0.3f), (0.12f, 0f), (0.22f, 0.35f), (0.6f, 0.7f), (1f, 1f), (0.5f, 0.5f), (1f, 1f),
    ];

    private static void BuildMouth(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx, List<Vector3>[] shapes)
    {
        int rings = s_ringWidth.Length, cols = MouthPoints + 1, first = v.Count;
        for (int k = 0; k < rings; k++)
            for (int j = 0; j < cols; j++)
            {
                float a = MathF.Tau * (j % MouthPoints) / MouthPoints;
                var (x, y, lift) = MouthPlace(k, a);
                var rest = Cast(x, y, lift);
                v.Add(rest);
                n.Add(BabyHead.SkinNormal(rest));
                uv.Add(new Vector2(j / (float)MouthPoints, MouthRows * (k + 0.5f) / rings));
                for (int shape = 0; shape < shapes.Length; shape++)
                {
                    var (dx, dy, dl) = MouthShape(shape, k, a, x - BabyHead.Mouth.X, y - BabyHead.Mouth.Y);
                    shapes[shape].Add(dx == 0 && dy == 0 && dl == 0 ? Vector3.Zero : Cast(x + dx, y + dy, lift + dl) - rest);
                }
            }
        for (int k = 0; k < rings - 1; k++)
            for (int j = 0; j < MouthPoints; j++)
            {
                int a = first + k * cols + j, b = a + 1, c = a + cols, d = c + 1;
                // Split along the shorter diagonal: at the mouth's corners the other one makes slivers standing on edge.
                if (Vector3.DistanceSquared(v[a], v[d]) <= Vector3.DistanceSquared(v[b], v[c]))
                {
                    Triangle(idx, v, n, a, b, d);
                    Triangle(idx, v, n, a, d, c);
                }
                else
                {
                    Triangle(idx, v, n, a, b, c);
                    Triangle(idx, v, n, b, d, c);
                }
            }
        // The lips' own roundness shades them; the skin beyond takes the head's normals, so it meets the skull unseen.
        var shaded = SmoothNormals(v, idx, first, rings * cols);
        for (int k = 0; k < 4; k++)
            for (int j = 0; j < cols; j++)
            {
                int i = first + k * cols + j;
                n[i] = Vector3.Normalize(Vector3.Lerp(shaded[i - first], n[i], k / 4f));
            }
        BuildMouthInside(first, v, n, uv, idx, shapes);
    }

    // The inside of the mouth: a dark skin from the upper lip's edge back and down to the lower lip's, with the tongue
    // at its bottom. Shut, it is folded flat along the line where the lips meet; as they part it fills the gap, dipping
    // back into the skull's pocket the wider they open, so wherever the lips go the mouth is dark between them.
    private static void BuildMouthInside(int lips, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx, List<Vector3>[] shapes)
    {
        int half = MouthPoints / 2, first = v.Count;
        for (int j = 0; j <= half; j++)
        {
            int upper = lips + j, lower = lips + (MouthPoints - j);
            float u = j / (float)half;
            for (int row = 0; row < 3; row++)
            {
                v.Add(v[upper]);
                n.Add(n[upper]);
                uv.Add(new Vector2(u, row == 0 ? InsideV : row == 1 ? InsideV + 0.008f : TongueV));
                for (int s = 0; s < shapes.Length; s++)
                {
                    var top = shapes[s][upper];
                    var bottom = shapes[s][lower];
                    var middle = (top + bottom) * 0.5f - n[upper] * (0.35f * (bottom - top).Length());
                    shapes[s].Add(row == 0 ? top : row == 1 ? middle : bottom);
                }
            }
        }
        for (int j = 0; j < half; j++)
            for (int row = 0; row < 2; row++)
            {
                int a = first + j * 3 + row, b = a + 3, c = b + 1, d = a + 1;
                idx.Add(a); idx.Add(b); idx.Add(c);
                idx.Add(a); idx.Add(c); idx.Add(d);
            }
    }

    // Brows: a soft ridge on the skin, its edges tucked into the skin, arched, thinning to the outer end.
    private static void BuildBrow(int side, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx, List<Vector3>[] shapes)
    {
        const int Along = 6;
        int first = v.Count;
        for (int i = 0; i < Along; i++)
        {
            float f = i / (Along - 1f);
            float x = side * (0.011f + 0.036f * f), y = 0.015f - 0.004f * f + 0.0045f * MathF.Sin(MathF.PI * f);
            float half = (0.0044f + 0.0016f * (1 - f)) * (0.4f + 0.6f * MathF.Sin(MathF.PI * (0.08f + 0.86f * f)));
            for (int row = -1; row <= 1; row++)
            {
                // A ridge standing off the skin along its middle, sunk under it along its edges and at its ends.
                float lift = row == 0 ? -0.0013f + 0.0021f * MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * f))) : -0.0013f;
                var rest = Cast(x, y + row * half, lift);
                v.Add(rest);
                n.Add(BabyHead.SkinNormal(rest));
                uv.Add(new Vector2(0.5f, BrowV));
                for (int s = 0; s < shapes.Length; s++)
                {
                    var (innerUp, outerUp, innerIn) = s_brows[s];
                    float dy = innerUp * (1 - f) + outerUp * f, dx = -side * innerIn * (1 - f);
                    shapes[s].Add(dx == 0 && dy == 0 ? Vector3.Zero : Cast(x + dx, y + row * half + dy, lift) - rest);
                }
            }
        }
        for (int i = 0; i < Along - 1; i++)
            for (int row = 0; row < 2; row++)
            {
                int a = first + i * 3 + row, b = a + 1, c = a + 3, d = c + 1;
                Triangle(idx, v, n, a, b, d);
                Triangle(idx, v, n, a, d, c);
            }
    }

    /// <summary>
    /// The edge of a lid, degrees above the eye's middle, at <paramref name="across"/> degrees from the eye's front
    /// toward a corner: <paramref name="upper"/> lid or lower, <paramref name="travel"/> of the way shut.
    /// </summary>
    public static float LidEdge(bool upper, float across, float travel)
    {
        float q = MathF.Min(1f, MathF.Abs(across) / LidCorner), q2 = q * q;
        if (upper)
        {
            float open = 30f - 32f * q2, shut = -20f + 18f * q2;
            return open + (shut - open) * travel;
        }
        // The lower lid rises a little to meet the upper one, which closes over it.
        float rest = -32f + 30f * q2, met = -17f + 15f * q2;
        return rest + (met - rest) * travel;
    }

    /// <summary>A point of a lid's shell round <paramref name="eye"/>: <paramref name="across"/> and <paramref name="up"/> in degrees.</summary>
    public static Vector3 LidPoint(Vector3 eye, bool upper, float across, float up)
    {
        float r = EyeRadius + (upper ? UpperLidGap : LowerLidGap);
        float a = across * MathF.PI / 180f, b = up * MathF.PI / 180f;
        return eye + r * new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Sin(b), MathF.Cos(a) * MathF.Cos(b));
    }

    // A lid: a shell just outside the eyeball from its edge to where it runs into the skull, its edge a dark lash line.
    private static void BuildLid(Vector3 eye, bool upper, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx, List<Vector3>[] shapes)
    {
        const int Across = 9;
        int rows = upper ? 5 : 4, first = v.Count;
        for (int c = 0; c < Across; c++)
        {
            float across = -80f + 160f * c / (Across - 1f);
            for (int m = 0; m < rows; m++)
            {
                var rest = LidPoint(eye, upper, across, LidRow(upper, across, m, rows, 0f));
                v.Add(rest);
                n.Add(Vector3.Normalize(rest - eye));
                uv.Add(new Vector2(0.5f, m == 0 ? (upper ? LashV : LowerLashV) : LidV));
                for (int s = 0; s < shapes.Length; s++)
                {
                    float travel = upper ? s_lids[s].Upper : s_lids[s].Lower;
                    shapes[s].Add(travel == 0 ? Vector3.Zero : LidPoint(eye, upper, across, LidRow(upper, across, m, rows, travel)) - rest);
                }
            }
        }
        for (int c = 0; c < Across - 1; c++)
            for (int m = 0; m < rows - 1; m++)
            {
                int a = first + c * rows + m, b = a + 1, cc = a + rows, d = cc + 1;
                Triangle(idx, v, n, a, b, d);
                Triangle(idx, v, n, a, d, cc);
            }
    }

    // The rows of a lid crowd toward its edge and end at the top (or bottom) of the eye, inside the skull.
    private static float LidRow(bool upper, float across, int row, int rows, float travel)
    {
        float edge = LidEdge(upper, across, travel), end = upper ? LidTop : -LidTop;
        return edge + (end - edge) * MathF.Pow(row / (rows - 1f), 1.4f);
    }

    private static (float X, float Y, float Lift) MouthPlace(float ring, float angle)
    {
        int k = Math.Clamp((int)MathF.Floor(ring), 0, s_ringWidth.Length - 2);
        float f = Math.Clamp(ring - k, 0f, 1f);
        float w = Lerp(s_ringWidth, k, f), up = Lerp(s_ringUp, k, f), down = Lerp(s_ringDown, k, f), lift = Lerp(s_ringLift, k, f);
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return (BabyHead.Mouth.X + w * c, BabyHead.Mouth.Y + (s >= 0 ? up : down) * s, lift);
    }

    private static float Lerp(float[] a, int k, float f) => a[k] + (a[Math.Min(k + 1, a.Length - 1)] - a[k]) * f;

    // A point of the face seen from the front at (x, y), on the skin, lifted off it by lift.
    private static Vector3 Cast(float x, float y, float lift)
    {
        var from = s_castFrom with { Y = s_castFrom.Y + (y - s_castFrom.Y) * 0.6f };
        var p = BabyHead.Surface(BabyHead.Skin, from, new Vector3(x, y, 0.09f) - from);
        return p + BabyHead.SkinNormal(p) * lift;
    }

    // One triangle, wound to face the way the skin does there.
    private static void Triangle(List<int> idx, List<Vector3> v, List<Vector3> n, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0) (b, c) = (c, b);
        idx.Add(a);
        idx.Add(b);
        idx.Add(c);
    }

    private static Vector3[] SmoothNormals(List<Vector3> v, List<int> idx, int first, int count)
    {
        var sum = new Vector3[count];
        for (int t = 0; t < idx.Count; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if (a < first || a >= first + count) continue;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            sum[a - first] += face;
            sum[b - first] += face;
            sum[c - first] += face;
        }
        // The seam's two columns are one place.
        int cols = MouthPoints + 1;
        for (int i = 0; i + cols - 1 < count; i += cols)
        {
            var both = sum[i] + sum[i + cols - 1];
            sum[i] = sum[i + cols - 1] = both;
        }
        for (int i = 0; i < count; i++) sum[i] = sum[i].LengthSquared() > 0 ? Vector3.Normalize(sum[i]) : Vector3.UnitZ;
        return sum;
    }
}
