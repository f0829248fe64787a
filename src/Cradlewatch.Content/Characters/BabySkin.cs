using System;
using System.Numerics;
using Cradlewatch.Content.Art;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The baby's skin and eyes, painted in code: a warm, faintly mottled skin with rosy cheeks and fine hair on the
/// crown; the face's lips, brows, lids and lashes; the dark of the open mouth; eyes with a brown iris, a pupil and a
/// wet glint. The head's colours are worked out from the place on the head each texel covers, so the face and the
/// skull agree where they meet.
/// </summary>
internal static class BabySkin
{
    /// <summary>The skin's colour in light (0..255 channels).</summary>
    public static readonly Vector3 Base = new(238, 195, 170);

    private static readonly Vector3 s_blush = new(236, 150, 138), s_hair = new(128, 90, 58), s_lips = new(222, 132, 130),
        s_innerLip = new(150, 62, 70), s_mouth = new(58, 18, 24), s_tongue = new(104, 42, 50), s_brow = new(132, 94, 68),
        s_lid = new(228, 176, 152), s_lash = new(74, 50, 42);

    /// <summary>The skin of the body's bare parts: plain, with a soft mottle.</summary>
    public static Texture Body() => Square("Baby skin", 64, (x, y) => Base * Mottle(x, y));

    /// <summary>The skull's skin, laid as <see cref="BabyHead.SkullMesh"/> lays its texture.</summary>
    public static Texture Skull()
    {
        // Where each texel lies on the head, from a coarse net of exact points between which the head is smooth.
        var place = Net(32, 32, BabyHead.SkullPoint);
        return Square("Baby head", 128, (x, y) =>
        {
            float u = (x + 0.5f) / 128f, v = (y + 0.5f) / 128f;
            var p = place(u, v);
            var direction = Vector3.Normalize(p);
            var colour = SkinAt(p) * Mottle(x, y);
            colour = Vector3.Lerp(colour, s_hair * (0.8f + 0.35f * Strands(direction)), Hair(direction));
            // The mouth's pocket, dark behind the lips, the tongue low in it; there the surface is found exactly.
            bool mouth = MathF.Abs(direction.X) < 0.35f && direction.Z > 0.5f && direction.Y < -0.2f && direction.Y > -0.9f;
            if (!mouth) return colour;
            p = BabyHead.SkullPoint(u, v);
            float depth = -BabyHead.Skin(p);
            var inside = p.Y < BabyHead.Mouth.Y - 0.011f ? s_tongue : s_mouth;
            return Vector3.Lerp(colour, inside, Smooth(0.0006f, 0.003f, depth));
        });
    }

    /// <summary>
    /// The face's texture: the rings round the mouth (v 0 to <see cref="BabyFace.MouthRows"/>, u round the mouth),
    /// then the swatches of the mouth's inside, the tongue, the brows, the lids and the lashes.
    /// </summary>
    public static Texture Face()
    {
        int rings = BabyFace.MouthRings;
        var place = Net(BabyFace.MouthPoints, 2 * (rings - 1), (u, v) => BabyFace.MouthPoint(v * (rings - 1), MathF.Tau * u));
        return Square("Baby face", 128, (x, y) =>
        {
            float u = (x + 0.5f) / 128f, v = (y + 0.5f) / 128f;
            if (v >= BabyFace.MouthRows)
            {
                if (v < 0.83f) return s_mouth;
                if (v < 0.85f) return s_tongue;
                if (v < 0.89f) return s_brow;
                if (v < 0.94f) return s_lid * Mottle(x, y);
                return s_lash;
            }
            float ring = v / BabyFace.MouthRows * rings - 0.5f;
            var skin = SkinAt(place(u, Math.Clamp(ring / (rings - 1), 0f, 1f))) * Mottle(x, y);
            // The lips: deeper at the line where they meet, rosy to their edge, which blurs a little into the skin.
            var lip = ring < 1f ? Vector3.Lerp(s_innerLip, s_lips, Smooth(0.1f, 0.9f, ring)) : s_lips;
            return Vector3.Lerp(lip, skin, Smooth(1.6f, 2.5f, ring));
        });
    }

    // A net of points over (u, v) in 0..1 (nu by nv cells), read back between its knots.
    private static Func<float, float, Vector3> Net(int nu, int nv, Func<float, float, Vector3> at)
    {
        var knots = new Vector3[(nu + 1) * (nv + 1)];
        for (int j = 0; j <= nv; j++)
            for (int i = 0; i <= nu; i++)
                knots[j * (nu + 1) + i] = at(i / (float)nu, j / (float)nv);
        return (u, v) =>
        {
            float fu = Math.Clamp(u, 0f, 1f) * nu, fv = Math.Clamp(v, 0f, 1f) * nv;
            int i = Math.Min((int)fu, nu - 1), j = Math.Min((int)fv, nv - 1);
            float a = fu - i, b = fv - j;
            var top = Vector3.Lerp(knots[j * (nu + 1) + i], knots[j * (nu + 1) + i + 1], a);
            var bottom = Vector3.Lerp(knots[(j + 1) * (nu + 1) + i], knots[(j + 1) * (nu + 1) + i + 1], a);
            return Vector3.Lerp(top, bottom, b);
        };
    }

    /// <summary>The eyeball (laid as <see cref="BabyHead.EyeMesh"/> lays it): a dark pupil, a brown iris with its rim, the white, and a glint.</summary>
    public static Texture Eye() => Eyeball("Baby eye", static (angle, glint, turn) =>
    {
        if (glint > 0f) return Vector3.Lerp(Iris(angle, turn), new Vector3(255, 252, 246), glint);
        return Iris(angle, turn);
    });

    /// <summary>The eyeball's glow: the glint alone, so the eyes catch the light in a dark room.</summary>
    public static Texture EyeGlow() => Eyeball("Baby eye glint", static (angle, glint, turn) => new Vector3(255) * glint + new Vector3(14) * (angle < 0.5f ? 1f : 0f));

    private static Vector3 Iris(float angle, float turn)
    {
        float deg = angle * 180f / MathF.PI;
        if (deg < 10.5f) return new Vector3(16, 12, 12);
        if (deg < 29f)
        {
            // Fine spokes, lighter toward the pupil, a dark rim at the edge.
            float spokes = 0.9f + 0.1f * MathF.Sin(turn * 26f) + 0.05f * MathF.Sin(turn * 61f);
            var iris = Vector3.Lerp(new Vector3(132, 92, 58), new Vector3(86, 56, 36), Smooth(12f, 26f, deg)) * spokes;
            return Vector3.Lerp(iris, new Vector3(44, 30, 24), Smooth(25.5f, 29f, deg));
        }
        return Vector3.Lerp(new Vector3(238, 236, 236), new Vector3(214, 200, 200), Smooth(60f, 110f, deg));
    }

    private static Texture Eyeball(string name, Func<float, float, float, Vector3> paint)
    {
        const int W = 64, H = 128;
        var glintAt = Vector3.Normalize(new Vector3(-0.32f, 0.42f, 0.85f));
        var t = new Texture(name, W, H) { Repeat = false };
        return t.Fill((x, y) =>
        {
            float turn = MathF.Tau * (x + 0.5f) / W, angle = MathF.PI * (y + 0.5f) / H;
            var n = new Vector3(MathF.Sin(angle) * MathF.Cos(turn), MathF.Sin(angle) * MathF.Sin(turn), MathF.Cos(angle));
            float glint = Smooth(0.9945f, 0.998f, Vector3.Dot(n, glintAt));
            return Colour(paint(angle, glint, turn));
        });
    }

    /// <summary>The skin's colour at <paramref name="p"/> on the head (head space): the warm skin, rosier over the cheeks.</summary>
    public static Vector3 SkinAt(Vector3 p)
    {
        float cheeks = 0f;
        for (int side = -1; side <= 1; side += 2)
            cheeks += MathF.Exp(-Vector3.DistanceSquared(p, new Vector3(side * 0.04f, -0.036f, 0.062f)) / (0.018f * 0.018f));
        float warm = 0.12f * Smooth(0.02f, -0.06f, p.Y) * Smooth(0.03f, 0.08f, p.Z); // the lower face is a touch rosier
        return Vector3.Lerp(Base, s_blush, MathF.Min(0.4f, 0.32f * cheeks + warm));
    }

    // How much hair covers the head in this direction: the crown and the back, thinning to a soft line over the brow.
    private static float Hair(Vector3 d) => 0.78f * Smooth(0.3f, 0.62f, Vector3.Dot(d, Vector3.Normalize(new Vector3(0, 1f, -0.62f))));

    // Fine hair: streaks running from the crown, a little uneven.
    private static float Strands(Vector3 d)
    {
        float turn = MathF.Atan2(d.X, -d.Z);
        return 0.5f + 0.5f * MathF.Sin(turn * 46f + 3f * MathF.Sin(d.Y * 9f)) * (0.6f + 0.4f * MathF.Sin(turn * 13f));
    }

    // A soft, even mottle: skin is never one flat colour.
    private static float Mottle(int x, int y) => 0.985f + 0.02f * Pixels.Hash(x * 73 + y * 9277) + 0.015f * Pixels.Hash((x / 4) * 131 + (y / 4) * 719);

    private static Texture Square(string name, int size, Func<int, int, Vector3> paint)
    {
        var t = new Texture(name, size, size);
        return t.Fill((x, y) => Colour(paint(x, y)));
    }

    private static Rgba8 Colour(Vector3 c) =>
        new((byte)Math.Clamp((int)c.X, 0, 255), (byte)Math.Clamp((int)c.Y, 0, 255), (byte)Math.Clamp((int)c.Z, 0, 255));

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
