using System;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The baby's body as rounded pieces, each in the space of the object that draws it: a round-bellied torso in its
/// onesie with a soft collar, a diaper round the hips, chubby arms in their sleeves ending in small fists, short
/// legs with footed ends, and under them the bare legs and feet the wardrobe's shorts show. Each limb's top is a
/// ball round its joint, so however the limb turns it stays joined to the body.
/// </summary>
internal static class BabyBody
{
    /// <summary>The size of one repeat of a fabric's pattern on the clothes, metres.</summary>
    public const float FabricTile = 0.12f;

    /// <summary>Where each drawn piece sits: the torso on the hips, the hand and the foot on their limbs.</summary>
    public static readonly Vector3 TorsoAt = new(0, 0.1f, 0), HandAt = new(0, -0.145f, 0.004f), FootAt = new(0, -0.185f, 0.02f);

    // The torso in the hips' space: (height, forward, half width, half depth) from the crotch to the neckline.
    private static readonly Vector4[] s_torso =
    [
        new(-0.046f, 0f, 0.028f, 0.026f), new(-0.034f, 0f, 0.062f, 0.052f), new(-0.012f, 0.002f, 0.08f, 0.064f), new(0.02f, 0.006f, 0.086f, 0.072f),
        new(0.06f, 0.01f, 0.088f, 0.076f), new(0.1f, 0.007f, 0.086f, 0.07f), new(0.14f, 0.002f, 0.084f, 0.063f), new(0.175f, 0f, 0.081f, 0.056f),
        new(0.205f, -0.002f, 0.073f, 0.051f), new(0.225f, -0.004f, 0.056f, 0.044f), new(0.24f, -0.005f, 0.042f, 0.038f), new(0.25f, -0.005f, 0.033f, 0.031f),
    ];

    private static readonly Vector4[] s_diaper =
    [
        new(-0.062f, 0f, 0.02f, 0.024f), new(-0.054f, 0f, 0.054f, 0.05f), new(-0.036f, 0.002f, 0.082f, 0.066f), new(-0.012f, 0.004f, 0.094f, 0.076f),
        new(0.018f, 0.006f, 0.096f, 0.079f), new(0.044f, 0.008f, 0.094f, 0.08f), new(0.056f, 0.008f, 0.091f, 0.078f), new(0.064f, 0.008f, 0.085f, 0.072f),
    ];

    // A narrow ribbed band round the neckline, standing a few millimetres proud of the onesie.
    private static readonly Vector4[] s_collar =
    [
        new(0.231f, -0.005f, 0.046f, 0.04f), new(0.237f, -0.005f, 0.048f, 0.042f), new(0.246f, -0.005f, 0.045f, 0.039f), new(0.252f, -0.005f, 0.038f, 0.033f),
    ];

    // An arm's sleeve below its shoulder: (height, forward, half width, half depth).
    private static readonly Vector4[] s_sleeve =
    [
        new(0.004f, 0f, 0.022f, 0.021f), new(-0.006f, 0f, 0.0285f, 0.027f), new(-0.03f, 0f, 0.029f, 0.0275f), new(-0.058f, 0.001f, 0.026f, 0.025f),
        new(-0.072f, 0.002f, 0.0235f, 0.0225f), new(-0.088f, 0.003f, 0.0245f, 0.0235f), new(-0.108f, 0.004f, 0.0225f, 0.0215f), new(-0.122f, 0.004f, 0.021f, 0.02f),
        new(-0.128f, 0.004f, 0.018f, 0.017f),
    ];

    // A fist: a narrow wrist in the cuff, a plump back of the hand, fingers curled forward.
    private static readonly Vector4[] s_fist =
    [
        new(-0.114f, 0.004f, 0.015f, 0.013f), new(-0.126f, 0.004f, 0.016f, 0.0135f), new(-0.136f, 0.006f, 0.0175f, 0.0185f), new(-0.148f, 0.008f, 0.018f, 0.021f),
        new(-0.16f, 0.008f, 0.0165f, 0.02f), new(-0.17f, 0.007f, 0.012f, 0.015f),
    ];

    // A leg below its hip: a round hip, a chubby thigh, a soft knee, down to the ankle.
    private static readonly Vector4[] s_leg =
    [
        new(0.016f, 0f, 0.028f, 0.028f), new(0.004f, 0f, 0.036f, 0.036f), new(-0.025f, 0f, 0.038f, 0.037f), new(-0.055f, 0.001f, 0.035f, 0.034f),
        new(-0.08f, 0.002f, 0.031f, 0.031f), new(-0.1f, 0.001f, 0.031f, 0.03f), new(-0.128f, 0f, 0.027f, 0.026f), new(-0.152f, 0f, 0.0235f, 0.023f),
        new(-0.165f, 0f, 0.021f, 0.021f),
    ];

    // A foot from the heel to the toes, along +Z: (forward, height, half width, half height).
    private static readonly Vector4[] s_foot =
    [
        new(-0.024f, -0.18f, 0.019f, 0.016f), new(-0.012f, -0.181f, 0.0235f, 0.02f), new(0.008f, -0.184f, 0.026f, 0.019f), new(0.03f, -0.187f, 0.027f, 0.016f),
        new(0.048f, -0.189f, 0.024f, 0.013f), new(0.058f, -0.19f, 0.017f, 0.01f),
    ];

    // Shorts: a wide leg from the hip to halfway down the thigh, below the diaper however the leg is turned.
    private static readonly Vector4[] s_shorts =
    [
        new(0.018f, 0f, 0.03f, 0.03f), new(0.006f, 0f, 0.043f, 0.042f), new(-0.025f, 0f, 0.045f, 0.044f), new(-0.058f, 0.001f, 0.043f, 0.042f),
        new(-0.07f, 0.001f, 0.041f, 0.04f),
    ];

    /// <summary>How much thinner the bare leg and foot are than the onesie's, metres.</summary>
    public const float BareInset = 0.004f;

    public static Mesh Torso() => Upright("Baby torso", s_torso, -TorsoAt, 14, 0.6f, FabricTile);

    public static Mesh Diaper() => Upright("Baby diaper", s_diaper, Vector3.Zero, 16, 0.6f);

    public static Mesh Collar() => Upright("Baby collar", s_collar, Vector3.Zero, 12, 0.4f);

    public static Mesh Sleeve() => Upright("Baby sleeve", s_sleeve, Vector3.Zero, 10, 0.5f, FabricTile);

    public static Mesh Leg() => Upright("Baby leg", s_leg, Vector3.Zero, 10, 0.5f, FabricTile);

    public static Mesh Shin() => Upright("Baby bare leg", Inset(s_leg, BareInset), Vector3.Zero, 8, 0.5f);

    public static Mesh Shorts() => Upright("Baby shorts", s_shorts, Vector3.Zero, 10, 0.3f, FabricTile);

    public static Mesh Foot() => Forward("Baby foot", s_foot, -FootAt, 10, FabricTile);

    public static Mesh BareFoot() => Forward("Baby bare foot", Inset(s_foot, BareInset * 0.75f), -FootAt, 8, 0f);

    /// <summary>A small fist with its thumb folded over the front.</summary>
    public static Mesh Hand()
    {
        var fist = Upright("Baby fist", s_fist, -HandAt, 10, 0.8f);
        var thumb = Loft.Tube("Baby thumb",
        [
            new(new Vector3(0, -0.13f, 0.014f) - HandAt, 0.0068f, 0.0062f), new(new Vector3(0, -0.139f, 0.021f) - HandAt, 0.0066f, 0.006f),
            new(new Vector3(0, -0.149f, 0.0245f) - HandAt, 0.0058f, 0.0054f),
        ], 8, Vector3.UnitX, 0.9f);
        return Combine("Baby hand", fist, thumb);
    }

    /// <summary>A tube standing along Y through rings of (height, forward, half width, half depth), moved by <paramref name="offset"/>.</summary>
    private static Mesh Upright(string name, Vector4[] rings, Vector3 offset, int around, float rounding, float tile = 0f)
    {
        var r = new Loft.Ring[rings.Length];
        for (int i = 0; i < rings.Length; i++) r[i] = new Loft.Ring(new Vector3(0, rings[i].X, rings[i].Y) + offset, rings[i].Z, rings[i].W);
        return Loft.Tube(name, r, around, Vector3.UnitX, rounding, tile);
    }

    /// <summary>A tube lying along Z through rings of (forward, height, half width, half height).</summary>
    private static Mesh Forward(string name, Vector4[] rings, Vector3 offset, int around, float tile)
    {
        var r = new Loft.Ring[rings.Length];
        for (int i = 0; i < rings.Length; i++) r[i] = new Loft.Ring(new Vector3(0, rings[i].Y, rings[i].X) + offset, rings[i].Z, rings[i].W);
        return Loft.Tube(name, r, around, Vector3.UnitX, 0.8f, tile);
    }

    private static Vector4[] Inset(Vector4[] rings, float by)
    {
        var r = new Vector4[rings.Length];
        for (int i = 0; i < rings.Length; i++) r[i] = rings[i] with { Z = MathF.Max(0.004f, rings[i].Z - by), W = MathF.Max(0.004f, rings[i].W - by) };
        return r;
    }

    /// <summary>Where the bib hangs on the hips (its middle, on the chest below the collar).</summary>
    public static readonly Vector3 BibAt = new(0, 0.175f, TorsoFront(0, 0.175f));

    /// <summary>
    /// A little bib in the bib's own space (round <see cref="BibAt"/>): a rounded cloth lying on the curve of the
    /// chest under the collar, its neckline dipping in the middle, a thin closed piece so it shows from both sides once
    /// it falls. Its blend shape 0 ("Stretch") sags and spreads its lower edge, as a bib does when it is pulled.
    /// </summary>
    public static Mesh Bib()
    {
        const int Across = 9, Down = 7;
        var front = new Vector3[Across * Down];
        var stretch = new Vector3[Across * Down];
        var uv = new Vector2[Across * Down];
        for (int r = 0; r < Down; r++)
            for (int c = 0; c < Across; c++)
            {
                float s = c / (Across - 1f) * 2f - 1f, t = r / (Down - 1f);
                // A neckline dipping in the middle; down the sides it widens, then rounds off to its lowest point.
                float top = 0.226f - 0.012f * (1f - s * s);
                float y = top - (top - 0.118f) * t;
                float half = t < 0.45f ? 0.04f + 0.022f * t : 0.0499f * MathF.Sqrt(MathF.Max(0.04f, 1f - MathF.Pow((t - 0.45f) / 0.58f, 2)));
                float x = s * half;
                front[r * Across + c] = new Vector3(x, y, TorsoFront(x, y) + 0.0026f) - BibAt;
                stretch[r * Across + c] = new Vector3(x * 0.6f * t, -0.06f * t, 0.01f * t);
                uv[r * Across + c] = new Vector2((s + 1f) * 0.5f, t);
            }
        return ClothPiece("Bib", front, Across, Down, -0.002f, uv, stretch);
    }

    /// <summary>
    /// The front of the torso at (x, y) in the hips' space: its depth (z), read between its rings (inside the
    /// torso's width).
    /// </summary>
    public static float TorsoFront(float x, float y)
    {
        int k = 0;
        while (k < s_torso.Length - 2 && s_torso[k + 1].X < y) k++;
        var a = s_torso[k];
        var b = s_torso[k + 1];
        float f = Math.Clamp((y - a.X) / (b.X - a.X), 0f, 1f);
        var r = Vector4.Lerp(a, b, f);
        float across = Math.Clamp(x / r.Z, -1f, 1f);
        return r.Y + r.W * MathF.Sqrt(1f - across * across);
    }

    // A cloth piece of some thickness: its front as a grid of points (rows of across), its back the same pushed along
    // z by depth, the two joined round the edge into one closed piece; the shape moves both sides alike.
    private static Mesh ClothPiece(string name, Vector3[] front, int across, int down, float depth, Vector2[] uvFront, Vector3[] shape)
    {
        int n = front.Length;
        var v = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var delta = new Vector3[n * 2];
        for (int i = 0; i < n; i++)
        {
            v[i] = front[i];
            v[n + i] = front[i] + new Vector3(0, 0, depth);
            uv[i] = uv[n + i] = uvFront[i];
            delta[i] = delta[n + i] = shape[i];
        }
        var idx = new System.Collections.Generic.List<int>();
        for (int r = 0; r < down - 1; r++)
            for (int c = 0; c < across - 1; c++)
            {
                int a = r * across + c, b = a + 1, cc = a + across, d = cc + 1;
                idx.AddRange([a, d, b, a, cc, d]);
                idx.AddRange([n + a, n + b, n + d, n + a, n + d, n + cc]);
            }
        // The edge, all the way round: along the top, down the right, back along the bottom, up the left.
        var ring = new System.Collections.Generic.List<int>();
        for (int c = 0; c < across; c++) ring.Add(c);
        for (int r = 1; r < down; r++) ring.Add(r * across + across - 1);
        for (int c = across - 2; c >= 0; c--) ring.Add((down - 1) * across + c);
        for (int r = down - 2; r > 0; r--) ring.Add(r * across);
        for (int i = 0; i < ring.Count; i++)
        {
            int a = ring[i], b = ring[(i + 1) % ring.Count];
            idx.AddRange([a, b, n + b, a, n + b, n + a]);
        }
        var indices = idx.ToArray();
        if (Loft.SignedVolume(v, indices) < 0)
            for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        var mesh = new Mesh(name).SetGeometry(v, indices, null, uv);
        mesh.AddBlendShape("Stretch", delta);
        return mesh;
    }

    /// <summary>One mesh holding several closed pieces as they are.</summary>
    public static Mesh Combine(string name, params Mesh[] pieces)
    {
        int vertices = 0, indices = 0;
        foreach (var m in pieces)
        {
            vertices += m.VertexCount;
            indices += m.Indices.Length;
        }
        var v = new Vector3[vertices];
        var n = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var idx = new int[indices];
        int vo = 0, io = 0;
        foreach (var m in pieces)
        {
            m.Vertices.CopyTo(v.AsSpan(vo));
            m.Normals.CopyTo(n.AsSpan(vo));
            m.Uvs.CopyTo(uv.AsSpan(vo));
            var src = m.Indices;
            for (int i = 0; i < src.Length; i++) idx[io + i] = src[i] + vo;
            vo += m.VertexCount;
            io += src.Length;
        }
        return new Mesh(name).SetGeometry(v, idx, n, uv);
    }
}
