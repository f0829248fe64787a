using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The baby's face: a mouth, two brows and two eyelids laid on the front of a head of radius
/// <see cref="HeadRadius"/> (centred on the mesh's origin, looking along +Z), with the seven face shapes as blend
/// shapes in the order the game drives them. Colours come from <see cref="Atlas"/> (one texel per feature).
/// </summary>
public static class BabyFace
{
    public const float HeadRadius = 0.11f;

    /// <summary>The face shapes by index.</summary>
    public const int MouthOpen = 0, Smile = 1, Sad = 2, Angry = 3, Crying = 4, EyesClosed = 5, EyesHalfClosed = 6;

    public static readonly string[] ShapeNames = ["MouthOpen", "Smile", "Sad", "Angry", "Crying", "EyesClosed", "EyesHalfClosed"];

    /// <summary>Eye centres (head space) the eye meshes sit at.</summary>
    public static readonly Vector3 LeftEye = new(-0.038f, 0.012f, 0.09f), RightEye = new(0.038f, 0.012f, 0.09f);

    public const float EyeRadius = 0.018f;

    private const int RimPoints = 12;
    private static readonly Vector2 MouthUv = new(0.125f, 0.5f), SkinUv = new(0.375f, 0.5f), BrowUv = new(0.625f, 0.5f), LidUv = new(0.875f, 0.5f);

    /// <summary>A 4 × 1 texture: mouth, skin, brow, eyelid.</summary>
    public static Texture Atlas()
    {
        var t = new Texture("Baby face", 4, 1) { Smooth = false, Repeat = false };
        t.SetPixel(0, 0, new Engine.Ui.Rgba8(120, 36, 44));
        t.SetPixel(1, 0, new Engine.Ui.Rgba8(240, 196, 170));
        t.SetPixel(2, 0, new Engine.Ui.Rgba8(150, 110, 80));
        t.SetPixel(3, 0, new Engine.Ui.Rgba8(226, 178, 152));
        t.MarkChanged();
        return t;
    }

    public static Mesh Build()
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();

        // Mouth: a fan around its centre; the rim starts at the right corner and runs anticlockwise (seen from the front).
        var mouthCentre = new Vector2(0, -0.048f);
        int mc = Add(mouthCentre, 0.004f, MouthUv);
        int rim0 = v.Count;
        for (int i = 0; i < RimPoints; i++)
        {
            float a = MathF.Tau * i / RimPoints;
            Add(mouthCentre + new Vector2(0.024f * MathF.Cos(a), 0.005f * MathF.Sin(a)), 0.004f, MouthUv);
        }
        for (int i = 0; i < RimPoints; i++) Front(mc, rim0 + i, rim0 + (i + 1) % RimPoints);

        // Brows: inner end first, then outer, each a thin quad.
        int browL = Quad(new Vector2(-0.022f, 0.048f), new Vector2(-0.056f, 0.044f), 0.006f, 0.006f, BrowUv);
        int browR = Quad(new Vector2(0.022f, 0.048f), new Vector2(0.056f, 0.044f), 0.006f, 0.006f, BrowUv);

        // Eyelids: folded up above each eye (top and bottom edges together), ready to slide down over it.
        int lidL = Lid(LeftEye);
        int lidR = Lid(RightEye);

        var mesh = new Mesh("Baby face");
        var verts = v.ToArray();
        var normals = new Vector3[verts.Length];
        for (int i = 0; i < verts.Length; i++) normals[i] = Vector3.Normalize(verts[i]);
        mesh.SetGeometry(verts, idx.ToArray(), normals, uv.ToArray());

        int n = verts.Length;
        Vector3[] Shape() => new Vector3[n];

        // 0 mouth open: the lower lip drops, the upper lifts a little.
        var open = Shape();
        for (int i = 0; i < RimPoints; i++)
        {
            float s = MathF.Sin(MathF.Tau * i / RimPoints);
            open[rim0 + i] = new Vector3(0, s < 0 ? 0.026f * s : 0.004f * s, 0.002f);
        }
        open[mc] = new Vector3(0, -0.01f, -0.003f);

        // 1 smile: corners up, the middle of the lower lip down, a touch wider.
        var smile = Shape();
        for (int i = 0; i < RimPoints; i++)
        {
            float a = MathF.Tau * i / RimPoints, c = MathF.Cos(a), s = MathF.Sin(a);
            smile[rim0 + i] = new Vector3(0.005f * c, 0.011f * c * c - (s < 0 ? 0.006f * -s : 0), 0);
        }
        MoveBrows(smile, browL, browR, 0.003f, 0.003f);

        // 2 sad: corners down, brows up at the middle.
        var sad = Shape();
        for (int i = 0; i < RimPoints; i++)
        {
            float a = MathF.Tau * i / RimPoints, c = MathF.Cos(a), s = MathF.Sin(a);
            sad[rim0 + i] = new Vector3(-0.003f * c, -0.01f * c * c + (s > 0 ? 0.003f * s : 0), 0);
        }
        MoveBrows(sad, browL, browR, 0.009f, -0.002f);

        // 3 angry: a tight, narrow mouth and brows pulled down at the middle.
        var angry = Shape();
        for (int i = 0; i < RimPoints; i++)
        {
            float a = MathF.Tau * i / RimPoints, c = MathF.Cos(a), s = MathF.Sin(a);
            angry[rim0 + i] = new Vector3(-0.006f * c, -0.004f * c * c - 0.002f * s, 0);
        }
        MoveBrows(angry, browL, browR, -0.011f, 0.002f);

        // 4 crying: the mouth wide open and square, corners down, brows up in the middle, lids squeezed.
        var cry = Shape();
        for (int i = 0; i < RimPoints; i++)
        {
            float a = MathF.Tau * i / RimPoints, c = MathF.Cos(a), s = MathF.Sin(a);
            cry[rim0 + i] = new Vector3(0.008f * c, (s < 0 ? 0.03f * s : 0.008f * s) - 0.008f * c * c, 0.002f);
        }
        cry[mc] = new Vector3(0, -0.012f, -0.003f);
        MoveBrows(cry, browL, browR, 0.012f, -0.002f);
        CloseLids(cry, lidL, lidR, 0.6f);

        // 5 and 6: the lids all the way and half the way down.
        var closed = Shape();
        CloseLids(closed, lidL, lidR, 1f);
        var half = Shape();
        CloseLids(half, lidL, lidR, 0.5f);

        mesh.AddBlendShape(ShapeNames[MouthOpen], open);
        mesh.AddBlendShape(ShapeNames[Smile], smile);
        mesh.AddBlendShape(ShapeNames[Sad], sad);
        mesh.AddBlendShape(ShapeNames[Angry], angry);
        mesh.AddBlendShape(ShapeNames[Crying], cry);
        mesh.AddBlendShape(ShapeNames[EyesClosed], closed);
        mesh.AddBlendShape(ShapeNames[EyesHalfClosed], half);
        return mesh;

        int Add(Vector2 p, float lift, Vector2 texel)
        {
            v.Add(OnHead(p, lift));
            uv.Add(texel);
            return v.Count - 1;
        }

        void Front(int a, int b, int c)
        {
            // Wind each triangle to face out of the head (+Z here).
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (cross.Z < 0) (b, c) = (c, b);
            idx.Add(a); idx.Add(b); idx.Add(c);
        }

        int Quad(Vector2 inner, Vector2 outer, float hi, float lo, Vector2 texel)
        {
            int b = v.Count;
            Add(inner + new Vector2(0, hi / 2), 0.004f, texel);
            Add(outer + new Vector2(0, hi / 2), 0.004f, texel);
            Add(outer - new Vector2(0, lo / 2), 0.004f, texel);
            Add(inner - new Vector2(0, lo / 2), 0.004f, texel);
            Front(b, b + 1, b + 2);
            Front(b, b + 2, b + 3);
            return b;
        }

        int Lid(Vector3 eye)
        {
            // Top row stays put above the eye; the bottom row starts there and slides down over the eyeball.
            int b = v.Count;
            float top = eye.Y + EyeRadius + 0.003f;
            for (int k = 0; k < 3; k++)
            {
                float x = eye.X + (k - 1) * (EyeRadius + 0.008f);
                v.Add(new Vector3(x, top, eye.Z + 0.017f));
                uv.Add(LidUv);
            }
            for (int k = 0; k < 3; k++)
            {
                float x = eye.X + (k - 1) * (EyeRadius + 0.008f);
                v.Add(new Vector3(x, top, eye.Z + 0.017f));
                uv.Add(LidUv);
            }
            // Folded, the triangles have no area; wound for the closed lid, which faces +Z.
            for (int k = 0; k < 2; k++)
            {
                int t0 = b + k, t1 = b + k + 1, b0 = b + 3 + k, b1 = b + 4 + k;
                idx.Add(t0); idx.Add(b1); idx.Add(t1);
                idx.Add(t0); idx.Add(b0); idx.Add(b1);
            }
            return b;
        }
    }

    // Brows: the inner ends move by innerUp, the outer ends by outerUp (metres, up positive).
    private static void MoveBrows(Vector3[] shape, int left, int right, float innerUp, float outerUp)
    {
        foreach (int b in new[] { left, right })
        {
            shape[b] += new Vector3(0, innerUp, 0);
            shape[b + 3] += new Vector3(0, innerUp, 0);
            shape[b + 1] += new Vector3(0, outerUp, 0);
            shape[b + 2] += new Vector3(0, outerUp, 0);
        }
    }

    // The lids' lower edges slide down over the eyes, bulging out as they pass the eyeball's front.
    private static void CloseLids(Vector3[] shape, int left, int right, float amount)
    {
        foreach (int b in new[] { left, right })
            for (int k = 0; k < 3; k++)
            {
                float bulge = k == 1 ? 0.012f : 0.008f;
                shape[b + 3 + k] += new Vector3(0, -2f * (EyeRadius + 0.003f) * amount, bulge * MathF.Sin(amount * MathF.PI * 0.5f));
            }
    }

    private static Vector3 OnHead(Vector2 p, float lift)
    {
        float z = MathF.Sqrt(MathF.Max(0f, HeadRadius * HeadRadius - p.X * p.X - p.Y * p.Y));
        var onSphere = new Vector3(p.X, p.Y, z);
        return onSphere + Vector3.Normalize(onSphere) * lift;
    }
}
