using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// What the baby wears beyond its onesie: a knitted cap with a rolled brim and a pompom (hidden until a cap is bought
/// and worn), and shorts for each leg with the bare leg and foot under the onesie's long legs, so the wardrobe can
/// swap long legs for shorts. Every garment but the cap is drawn with the onesie's material, so one fabric dresses
/// them all.
/// </summary>
public static class BabyClothes
{
    /// <summary>Paths under the baby's root.</summary>
    public const string Cap = BabyModel.Head + "/Cap";

    private static readonly string[] s_sides = [" L", " R"];

    /// <summary>Adds the cap, the shorts and the bare legs to a baby made by <see cref="BabyModel.Build"/>.</summary>
    public static void Add(SceneObject baby, CharacterAssets a)
    {
        int layer = baby.Layer;
        var head = baby.Transform.FindChild(BabyModel.Head)!.SceneObject;
        var cap = Parts.Mesh("Cap", head, a.BabyCap, a.Cap, BabyModel.HeadCentre, Vector3.One, layer);
        // A pompom 4.2 cm across on the crown, half sunk in the knit.
        Parts.Mesh("Pompom", cap, a.Ball, a.Cap, CapTop + new Vector3(0, 0.012f, -0.002f), new Vector3(0.042f), layer);
        cap.SetActive(false);

        foreach (var side in s_sides)
        {
            var leg = baby.Transform.FindChild(BabyModel.Hips + "/Leg" + side)!.SceneObject;
            // Bare under the onesie's long legs, so they show (and are drawn) only with the shorts.
            Parts.Mesh("Shin", leg, a.BabyShin, a.Skin, Vector3.Zero, Vector3.One, layer).SetActive(false);
            Parts.Mesh("Bare foot", leg, a.BabyBareFoot, a.Skin, BabyBody.FootAt, Vector3.One, layer).SetActive(false);
            Parts.Mesh("Shorts", leg, a.BabyShorts, a.Onesie, Vector3.Zero, Vector3.One, layer).SetActive(false);
        }
    }

    /// <summary>Every piece drawn in the outfit's fabric: the onesie, its sleeves, legs and feet, and the shorts.</summary>
    public static SceneObject[] Garments(SceneObject baby)
    {
        var pieces = new List<SceneObject> { Find(baby, BabyModel.Clothes) };
        foreach (var side in s_sides)
        {
            pieces.Add(Find(baby, "Hips/Arm" + side + "/Sleeve"));
            pieces.Add(Find(baby, "Hips/Leg" + side + "/Leg"));
            pieces.Add(Find(baby, "Hips/Leg" + side + "/Foot"));
            pieces.Add(Find(baby, "Hips/Leg" + side + "/Shorts"));
        }
        return pieces.ToArray();
    }

    /// <summary>The cap pieces (the cap; the pompom goes with it).</summary>
    public static SceneObject[] Caps(SceneObject baby) => [Find(baby, Cap)];

    /// <summary>The onesie's long legs and feet, worn unless shorts are.</summary>
    public static SceneObject[] LongLegs(SceneObject baby) =>
        [Find(baby, "Hips/Leg L/Leg"), Find(baby, "Hips/Leg L/Foot"), Find(baby, "Hips/Leg R/Leg"), Find(baby, "Hips/Leg R/Foot")];

    public static SceneObject[] Shorts(SceneObject baby) => [Find(baby, "Hips/Leg L/Shorts"), Find(baby, "Hips/Leg R/Shorts")];

    /// <summary>What shows instead of the long legs: the shorts and the bare legs and feet under them.</summary>
    public static SceneObject[] ShortLegs(SceneObject baby) =>
    [
        .. Shorts(baby), Find(baby, "Hips/Leg L/Shin"), Find(baby, "Hips/Leg L/Bare foot"), Find(baby, "Hips/Leg R/Shin"), Find(baby, "Hips/Leg R/Bare foot"),
    ];

    /// <summary>
    /// The rim of the cap over the head, as the polar angle from the crown (radians) at each turn round the head
    /// (radians, 0 at the face): above the brows in front, over the tops of the ears, low at the back.
    /// </summary>
    public static float CapRim(float turn) => (75f - 17f * MathF.Cos(turn)) * MathF.PI / 180f;

    // The top of the cap's knit in head space.
    private static Vector3 CapTop => BabyHead.Surface(BabyHead.Skin, Vector3.Zero, Vector3.UnitY) + Vector3.UnitY * (KnitLift + KnitDome);

    private const float KnitLift = 0.0055f, KnitDome = 0.004f;

    /// <summary>
    /// The cap, in head space: a knit shell over the crown, thickest at the top, with a rolled brim at its rim, and an
    /// inner side just under the skin, so it is one closed piece that the head fills.
    /// </summary>
    public static Mesh CapMesh(int around = 24)
    {
        // Rows from the crown to the rim (fractions of the rim's angle) and how far off the skin they stand.
        (float Along, float Lift)[] rows =
        [
            (0.14f, 0f), (0.3f, 0f), (0.46f, 0f), (0.62f, 0f), (0.76f, 0f), (0.88f, 0f), (0.96f, 0f),
            (1.0f, 0.0085f), (1.05f, 0.0078f), (1.09f, 0.0045f), (1.1f, 0f), (1.08f, -0.003f), (0.7f, -0.004f), (0.3f, -0.004f),
        ];
        var points = new Vector3[rows.Length * around];
        var uvs = new Vector2[rows.Length * (around + 1) + 2];
        for (int i = 0; i < rows.Length; i++)
        {
            var (along, lift) = rows[i];
            bool knit = i < 7;
            if (knit) lift = KnitLift + KnitDome * (1f - along) * (1f - along);
            for (int j = 0; j <= around; j++)
            {
                float turn = MathF.Tau * j / around;
                if (j < around)
                {
                    var p = BabyHead.Surface(BabyHead.Skin, Vector3.Zero, BabyHead.Direction(CapRim(turn) * along, turn));
                    points[i * around + j] = p + BabyHead.SkinNormal(p) * lift;
                }
                uvs[i * (around + 1) + j] = new Vector2(4f * j / around, 1.5f * MathF.Min(along, 1.1f) + (i >= 10 ? 0.3f : 0f));
            }
        }
        var top = BabyHead.Surface(BabyHead.Skin, Vector3.Zero, Vector3.UnitY);
        return Loft.Rings("Baby cap", points, rows.Length, around, CapTop, top - Vector3.UnitY * 0.004f, uvs);
    }

    private static SceneObject Find(SceneObject baby, string path) => baby.Transform.FindChild(path)!.SceneObject;
}
