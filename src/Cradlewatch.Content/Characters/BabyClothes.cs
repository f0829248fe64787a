using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// What the baby wears beyond its onesie: a knitted cap with a pompom (hidden until a cap is bought and worn),
/// and shorts for each leg with the bare leg and foot under the onesie's long legs, so the wardrobe can swap long
/// legs for shorts. Every garment but the cap is drawn with the onesie's material, so one fabric dresses them all.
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
        // A beanie sitting back on the crown, its rim above the brows; the part of it inside the head never shows.
        float r = BabyFace.HeadRadius;
        var cap = Parts.Mesh("Cap", head, a.Ball, a.Cap, new Vector3(0, 0.1f + 0.36f * r, -0.1f * r), new Vector3(2.14f * r, 1.62f * r, 2.16f * r), layer);
        cap.Transform.LocalRotation = MathX.Euler(-14f, 0, 0);
        // A pompom 4.5 cm across on the top, its size undone from the cap's own scale.
        const float pompom = 0.045f;
        Parts.Mesh("Pompom", cap, a.Ball, a.Cap, new Vector3(0, 0.47f, 0), new Vector3(pompom / (2.14f * r), pompom / (1.62f * r), pompom / (2.16f * r)), layer);
        cap.SetActive(false);

        foreach (var side in s_sides)
        {
            var leg = baby.Transform.FindChild(BabyModel.Hips + "/Leg" + side)!.SceneObject;
            Parts.Mesh("Shin", leg, a.Limb, a.Skin, new Vector3(0, -0.09f, 0), new Vector3(0.054f, 0.088f, 0.054f), layer);
            Parts.Mesh("Bare foot", leg, a.Bead, a.Skin, new Vector3(0, -0.183f, 0.02f), new Vector3(0.05f, 0.034f, 0.08f), layer);
            Parts.Mesh("Shorts", leg, a.Limb, a.Onesie, new Vector3(0, -0.04f, 0), new Vector3(0.07f, 0.04f, 0.07f), layer).SetActive(false);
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

    private static SceneObject Find(SceneObject baby, string path) => baby.Transform.FindChild(path)!.SceneObject;
}
