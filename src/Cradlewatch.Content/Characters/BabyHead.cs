using System;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The shape of the baby's head, in head space (the middle of the head at the origin, the face toward +Z, metres):
/// a big round crown, full cheeks over a small chin, shallow sockets for the eyes, and the parts made from it (the
/// skull with the pocket of the mouth in it, the eyeballs, the nose, the ears, the neck). The skin is a smooth blend
/// of ellipsoids given as a signed distance (negative inside), so every piece can be fitted to the same surface.
/// </summary>
internal static class BabyHead
{
    /// <summary>The eyeball's radius, metres.</summary>
    public const float EyeRadius = 0.015f;

    /// <summary>Where the mouth's middle is on the face, seen from the front (x, y).</summary>
    public static readonly Vector2 Mouth = new(0, -0.049f);

    /// <summary>Where the nose sits on the face, seen from the front (x, y).</summary>
    public static readonly Vector2 NoseAt = new(0, -0.03f);

    /// <summary>The eyes' middles seen from the front; their depth comes from the face (see <see cref="EyeLeft"/>).</summary>
    private static readonly Vector2 s_eyeAt = new(0.031f, -0.011f);

    /// <summary>How far the eyeball's front stands behind the face's plane before the sockets are cut, metres.</summary>
    private const float EyeSet = 0.0005f;

    // The blend radius of the skin's parts, metres.
    private const float Blend = 0.018f;

    /// <summary>The eyes' centres (head space).</summary>
    public static readonly Vector3 EyeLeft, EyeRight;

    private static readonly Vector3 s_socketLeft, s_socketRight, s_pocket;

    static BabyHead()
    {
        // The eyes are set against the face as it would be without its sockets; the sockets then make room round them.
        float z = FrontOf(s_eyeAt.X, s_eyeAt.Y, withSockets: false) - EyeSet - EyeRadius;
        EyeRight = new Vector3(s_eyeAt.X, s_eyeAt.Y, z);
        EyeLeft = EyeRight with { X = -s_eyeAt.X };
        // A shallow dish round each eye, so the eyeball shows round and the lids lie in it.
        s_socketRight = new Vector3(s_eyeAt.X + 0.0015f, s_eyeAt.Y + 0.0015f, FrontOf(s_eyeAt.X, s_eyeAt.Y, withSockets: false) + 0.004f);
        s_socketLeft = s_socketRight with { X = -s_socketRight.X };
        s_pocket = new Vector3(Mouth.X, Mouth.Y - 0.006f, FrontOf(Mouth.X, Mouth.Y - 0.006f, false) + 0.001f);
    }

    /// <summary>The skin of the head and face: negative inside, about the distance to the surface near it.</summary>
    public static float Skin(Vector3 p) => Skin(p, withSockets: true);

    /// <summary>The skull: the skin with the mouth's pocket cut in behind the lips.</summary>
    public static float Skull(Vector3 p) => SMax(Skin(p), MouthPocket(p), 0.004f);

    /// <summary>How far <paramref name="p"/> lies inside the mouth's pocket (positive inside), metres.</summary>
    public static float MouthPocket(Vector3 p) =>
        -Ellipsoid(p, s_pocket, new Vector3(0.019f, 0.0125f, 0.011f));

    private static float Skin(Vector3 p, bool withSockets)
    {
        float d = Ellipsoid(p, new Vector3(0, 0.016f, -0.006f), new Vector3(0.08f, 0.08f, 0.084f)); // the crown
        d = SMin(d, Ellipsoid(p, new Vector3(0, -0.024f, 0.01f), new Vector3(0.068f, 0.054f, 0.07f)), Blend); // the face
        d = SMin(d, Ellipsoid(p, new Vector3(0.036f, -0.037f, 0.036f), new Vector3(0.037f, 0.031f, 0.036f)), 0.024f); // full cheeks
        d = SMin(d, Ellipsoid(p, new Vector3(-0.036f, -0.037f, 0.036f), new Vector3(0.037f, 0.031f, 0.036f)), 0.024f);
        d = SMin(d, Ellipsoid(p, new Vector3(0, -0.055f, 0.046f), new Vector3(0.027f, 0.02f, 0.024f)), 0.024f); // a small round chin
        d = SMin(d, Ellipsoid(p, new Vector3(0, -0.05f, -0.03f), new Vector3(0.05f, 0.05f, 0.05f)), Blend); // under the jaw, into the neck
        if (!withSockets) return d;
        var socket = new Vector3(0.0195f, 0.0155f, 0.009f);
        d = SMax(d, -Ellipsoid(p, s_socketRight, socket), 0.008f);
        return SMax(d, -Ellipsoid(p, s_socketLeft, socket), 0.008f);
    }

    /// <summary>The skin's outward normal at (or near) <paramref name="p"/>.</summary>
    public static Vector3 SkinNormal(Vector3 p) => Gradient(Skin, p);

    /// <summary>The skull's outward normal at (or near) <paramref name="p"/>.</summary>
    public static Vector3 SkullNormal(Vector3 p) => Gradient(Skull, p);

    /// <summary>
    /// Where a line from <paramref name="from"/> (inside the head) along <paramref name="direction"/> first comes
    /// out through the surface <paramref name="field"/> describes (looked for from 2 cm out, where every line from
    /// inside the head is still in it).
    /// </summary>
    public static Vector3 Surface(Func<Vector3, float> field, Vector3 from, Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float inside = 0.02f, outside = 0.022f;
        while (field(from + d * outside) < 0f && outside < 0.3f)
        {
            inside = outside;
            outside += 0.002f;
        }
        for (int i = 0; i < 14; i++)
        {
            float mid = (inside + outside) * 0.5f;
            if (field(from + d * mid) < 0f) inside = mid;
            else outside = mid;
        }
        return from + d * ((inside + outside) * 0.5f);
    }

    /// <summary>The depth (z) of the face's skin at (x, y) seen from the front.</summary>
    public static float FrontOf(float x, float y, bool withSockets = true) =>
        Surface(p => Skin(p, withSockets), new Vector3(x, y, 0), Vector3.UnitZ).Z;

    /// <summary>
    /// The skull: one closed skin round the head from the crown to under the chin, finer over the face than behind
    /// it, with smooth normals from the shape itself. Texture u runs round from the back (0.5 at the face's middle),
    /// v from the crown (0) down to under the chin (1).
    /// </summary>
    public static Mesh SkullMesh(int around = 28, int rows = 18)
    {
        // Rows and columns crowd where the face's features are: round the front, and from the brows to the chin.
        var u = Spread(around, 0f, 1f, s => 1f + 2.2f * Bump(s, 0.5f, 0.16f), closed: true);
        var polar = Spread(rows, 0f, MathF.PI, t => 1f + 1.6f * Bump(t, 1.95f, 0.5f), closed: false);
        var points = new Vector3[rows * around];
        var normals = new Vector3[rows * (around + 1) + 2];
        var uvs = new Vector2[normals.Length];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j <= around; j++)
            {
                float phi = MathF.Tau * u[j % around] + MathF.PI, theta = polar[i];
                var p = Surface(Skull, Vector3.Zero, Direction(theta, phi));
                if (j < around) points[i * around + j] = p;
                normals[i * (around + 1) + j] = SkullNormal(p);
                uvs[i * (around + 1) + j] = new Vector2(j < around ? u[j] : 1f, theta / MathF.PI);
            }
        var top = Surface(Skull, Vector3.Zero, Vector3.UnitY);
        var bottom = Surface(Skull, Vector3.Zero, -Vector3.UnitY);
        int tips = rows * (around + 1);
        normals[tips] = Vector3.UnitY;
        normals[tips + 1] = -Vector3.UnitY;
        uvs[tips] = new Vector2(0.5f, 0f);
        uvs[tips + 1] = new Vector2(0.5f, 1f);
        return Loft.Rings("Baby skull", points, rows, around, top, bottom, uvs, normals);
    }

    /// <summary>
    /// A point of the skull's texture (u, v as <see cref="SkullMesh"/> lays them) as the place on the head it covers.
    /// </summary>
    public static Vector3 SkullPoint(float u, float v) => Surface(Skull, Vector3.Zero, Direction(v * MathF.PI, MathF.Tau * u + MathF.PI));

    /// <summary>
    /// An eyeball of <see cref="EyeRadius"/> round its own middle, its poles front (+Z) and back, so the iris and the
    /// pupil are rings round the front pole: texture v is the angle from the front over π, u the turn round it.
    /// </summary>
    public static Mesh EyeMesh(int around = 12, int rows = 8)
    {
        var points = new Vector3[rows * around];
        var normals = new Vector3[rows * (around + 1) + 2];
        var uvs = new Vector2[normals.Length];
        for (int i = 0; i < rows; i++)
        {
            // The front cap, where the iris is, gets more rows than the back that no one sees.
            float t = (i + 1f) / (rows + 1f);
            float a = MathF.PI * t * t * (1.2f - 0.2f * t) / 1f;
            for (int j = 0; j <= around; j++)
            {
                float b = MathF.Tau * j / around;
                var n = new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Sin(a) * MathF.Sin(b), MathF.Cos(a));
                if (j < around) points[i * around + j] = n * EyeRadius;
                normals[i * (around + 1) + j] = n;
                uvs[i * (around + 1) + j] = new Vector2(j / (float)around, a / MathF.PI);
            }
        }
        int tips = rows * (around + 1);
        normals[tips] = Vector3.UnitZ;
        normals[tips + 1] = -Vector3.UnitZ;
        uvs[tips] = new Vector2(0.5f, 0f);
        uvs[tips + 1] = new Vector2(0.5f, 1f);
        return Loft.Rings("Baby eye", points, rows, around, Vector3.UnitZ * EyeRadius, -Vector3.UnitZ * EyeRadius, uvs, normals);
    }

    /// <summary>A small button nose, its root sunk in the face at the nose object's origin, standing out along +Z.</summary>
    public static Mesh NoseMesh() => Loft.Tube("Baby nose",
    [
        new(new(0, 0.001f, -0.009f), 0.0115f, 0.009f), new(new(0, 0, -0.002f), 0.0112f, 0.0086f), new(new(0, 0.0005f, 0.004f), 0.0096f, 0.0074f),
        new(new(0, 0.0012f, 0.0075f), 0.0066f, 0.0054f),
    ], 10, Vector3.UnitX, 0.6f);

    /// <summary>An ear: a rounded shell, taller than wide, thin across (X), its inner side sunk in the head.</summary>
    public static Mesh EarMesh() => Loft.Tube("Baby ear",
    [
        new(new(0, -0.016f, 0.002f), 0.006f, 0.0035f), new(new(0, -0.01f, 0.001f), 0.0105f, 0.005f), new(new(0, -0.001f, 0), 0.0128f, 0.0056f),
        new(new(0, 0.009f, -0.001f), 0.0122f, 0.0054f), new(new(0, 0.016f, -0.002f), 0.008f, 0.0045f),
    ], 8, Vector3.UnitZ, 0.8f);

    /// <summary>
    /// The neck on the head pivot: a short soft column from a ball round the pivot (inside the collar, wherever the
    /// head turns) up into the skull.
    /// </summary>
    public static Mesh NeckMesh() => Loft.Tube("Baby neck",
    [
        new(new(0, 0f, -0.004f), 0.033f, 0.031f), new(new(0, 0.012f, -0.006f), 0.036f, 0.033f), new(new(0, 0.035f, -0.01f), 0.038f, 0.035f),
        new(new(0, 0.06f, -0.014f), 0.036f, 0.034f),
    ], 10, Vector3.UnitX, 1f);

    /// <summary>
    /// Where the ears go on the skull: the point of the skin at the side of the head by the eyes' line, a little
    /// back. The ear is set there with its inner side in the head.
    /// </summary>
    public static Vector3 EarAt(int side) => Surface(Skin, new Vector3(0, -0.02f, -0.012f), new Vector3(side, 0, -0.05f)) + new Vector3(side * 0.003f, 0, 0);

    /// <summary>The unit direction at polar angle <paramref name="theta"/> from the crown and azimuth <paramref name="phi"/> from the face.</summary>
    public static Vector3 Direction(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));

    /// <summary>
    /// <paramref name="count"/> positions from <paramref name="from"/> to <paramref name="to"/> (the last one left out
    /// when <paramref name="closed"/>, as round a ring), spaced as the inverse of <paramref name="density"/>, so they
    /// crowd where the density is high. Open rows leave out both ends too (the tips stand there).
    /// </summary>
    public static float[] Spread(int count, float from, float to, Func<float, float> density, bool closed)
    {
        const int Steps = 512;
        var cumulative = new float[Steps + 1];
        for (int s = 0; s < Steps; s++)
        {
            float x = from + (to - from) * (s + 0.5f) / Steps;
            cumulative[s + 1] = cumulative[s] + density(x);
        }
        var result = new float[count];
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            float target = cumulative[Steps] * (closed ? i / (float)count : (i + 1f) / (count + 1f));
            while (k < Steps - 1 && cumulative[k + 1] < target) k++;
            float f = (target - cumulative[k]) / MathF.Max(1e-9f, cumulative[k + 1] - cumulative[k]);
            result[i] = from + (to - from) * (k + f) / Steps;
        }
        return result;
    }

    /// <summary>A soft bump of height 1 at <paramref name="at"/>, <paramref name="width"/> wide.</summary>
    public static float Bump(float x, float at, float width) => MathF.Exp(-MathF.Pow((x - at) / width, 2));

    // An ellipsoid's distance, close enough near its surface (exact on it).
    private static float Ellipsoid(Vector3 p, Vector3 centre, Vector3 radii)
    {
        var q = p - centre;
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        return k1 > 0 ? k0 * (k0 - 1f) / k1 : -radii.X;
    }

    private static float SMin(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    private static float SMax(float a, float b, float k) => -SMin(-a, -b, k);

    private static Vector3 Gradient(Func<Vector3, float> f, Vector3 p)
    {
        const float e = 0.0004f;
        var g = new Vector3(
            f(p + new Vector3(e, 0, 0)) - f(p - new Vector3(e, 0, 0)),
            f(p + new Vector3(0, e, 0)) - f(p - new Vector3(0, e, 0)),
            f(p + new Vector3(0, 0, e)) - f(p - new Vector3(0, 0, e)));
        return g.LengthSquared() > 0 ? Vector3.Normalize(g) : Vector3.Normalize(p);
    }
}
