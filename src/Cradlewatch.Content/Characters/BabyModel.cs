using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Ragdoll;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The baby: an articulated body about 0.66 m tall (hips, torso, head with face, eyes, arms, legs), dressed in a
/// onesie and a diaper (a coloured one and a fresh white one, hidden). Its root carries the kinematic body
/// (mass 40), the collider tagged "Baby", the animation controller and the ragdoll mixer; each limb has its own
/// collider and kinematic body for the ragdoll. All of it is on the "Baby" layer.
/// </summary>
public static class BabyModel
{
    public const float Mass = 40f;

    /// <summary>Paths of the parts under the root.</summary>
    public const string Hips = "Hips", Neck = "Hips/Neck", Head = "Hips/Neck/Head", Face = Head + "/Face", EyeLeft = Head + "/Eye L", EyeRight = Head + "/Eye R",
        ArmLeft = "Hips/Arm L", ArmRight = "Hips/Arm R", LegLeft = "Hips/Leg L", LegRight = "Hips/Leg R",
        Diaper = "Hips/Diaper", DiaperWhite = "Hips/Diaper white", Clothes = "Hips/Torso";

    /// <summary>
    /// Where the neck, the right arm and the right leg hang from the hips (the left ones mirror in X), and the head
    /// from the neck. The baby's clips key these as well as the turns, so a part put anywhere by code is back on
    /// its joint at the next frame. The neck is the rig's own bone for a muscle pose that bows it.
    /// </summary>
    public static readonly Vector3 NeckJoint = new(0, 0.235f, 0), HeadJoint = new(0, 0.01f, 0), ArmJoint = new(0.115f, 0.2f, 0), LegJoint = new(0.055f, 0f, 0);

    public static SceneObject Build(CharacterAssets a, ControllerDefinition controller, string name = "Baby")
    {
        int layer = Layers.Baby;
        var root = new SceneObject(name) { Tag = "Baby", Layer = layer };
        var body = root.Add<Body>();
        body.IsKinematic = true;
        body.Mass = Mass;
        body.Ccd = true;
        // Let go, it falls the way up it was held and lands on its bottom; its animation lays it down or sits it up.
        body.FreezeRotation = true;
        var shell = root.Add<BoxCollider>();
        shell.Center = new Vector3(0, 0.25f, 0);
        shell.Size = new Vector3(0.3f, 0.5f, 0.3f);

        var hips = Parts.Pivot("Hips", root, new Vector3(0, BabyAnimator.StandingHips, 0));
        Parts.Mesh("Torso", hips, a.Ball, a.Onesie, new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.27f, 0.17f), layer);
        Parts.Mesh("Collar", hips, a.Rod, a.DiaperWhite, new Vector3(0, 0.235f, 0), new Vector3(0.1f, 0.02f, 0.08f), layer);
        Parts.Mesh("Diaper", hips, a.Ball, a.Diaper, new Vector3(0, 0.0f, 0), new Vector3(0.2f, 0.13f, 0.165f), layer);
        Parts.Mesh("Diaper white", hips, a.Ball, a.DiaperWhite, new Vector3(0, 0.0f, 0), new Vector3(0.2f, 0.13f, 0.165f), layer).SetActive(false);
        Bone(hips, new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.26f, 0.15f));

        var neck = Parts.Pivot("Neck", hips, NeckJoint);
        var head = Parts.Pivot("Head", neck, HeadJoint);
        var headCentre = new Vector3(0, 0.1f, 0);
        Parts.Mesh("Skull", head, a.Head, a.Skin, headCentre, Vector3.One, layer);
        Parts.Mesh("Ear L", head, a.Bead, a.Skin, headCentre + new Vector3(-0.105f, 0, -0.005f), new Vector3(0.025f, 0.04f, 0.03f), layer);
        Parts.Mesh("Ear R", head, a.Bead, a.Skin, headCentre + new Vector3(0.105f, 0, -0.005f), new Vector3(0.025f, 0.04f, 0.03f), layer);
        Parts.Mesh("Hair", head, a.Bead, a.Hair, headCentre + new Vector3(0, 0.085f, -0.02f), new Vector3(0.13f, 0.06f, 0.13f), layer);
        Parts.Mesh("Nose", head, a.Bead, a.Skin, headCentre + new Vector3(0, -0.012f, 0.107f), new Vector3(0.022f, 0.016f, 0.014f), layer);
        var face = new SceneObject("Face", head) { Layer = layer };
        face.Transform.LocalPosition = headCentre;
        var skin = face.Add<SkinnedMesh>();
        skin.Mesh = a.Face;
        skin.SharedMaterial = a.FaceSkin;
        Eye("Eye L", head, a, headCentre + BabyFace.LeftEye);
        Eye("Eye R", head, a, headCentre + BabyFace.RightEye);
        var headBone = head.Add<SphereCollider>();
        headBone.Center = headCentre;
        headBone.Radius = BabyFace.HeadRadius;
        head.Add<Body>().IsKinematic = true;

        for (int side = -1; side <= 1; side += 2)
        {
            string suffix = side < 0 ? " L" : " R";
            var arm = Parts.Pivot("Arm" + suffix, hips, ArmJoint with { X = side * ArmJoint.X });
            Parts.Mesh("Sleeve", arm, a.Limb, a.Onesie, new Vector3(0, -0.065f, 0), new Vector3(0.052f, 0.065f, 0.052f), layer);
            Parts.Mesh("Hand", arm, a.Bead, a.Skin, new Vector3(0, -0.145f, 0.005f), new Vector3(0.045f, 0.05f, 0.04f), layer);
            Bone(arm, new Vector3(0, -0.08f, 0), new Vector3(0.05f, 0.16f, 0.05f));

            var leg = Parts.Pivot("Leg" + suffix, hips, LegJoint with { X = side * LegJoint.X });
            Parts.Mesh("Leg", leg, a.Limb, a.Onesie, new Vector3(0, -0.09f, 0), new Vector3(0.064f, 0.09f, 0.064f), layer);
            Parts.Mesh("Foot", leg, a.Bead, a.Onesie, new Vector3(0, -0.185f, 0.02f), new Vector3(0.06f, 0.04f, 0.09f), layer);
            Bone(leg, new Vector3(0, -0.1f, 0), new Vector3(0.06f, 0.2f, 0.06f));
        }

        BabyClothes.Add(root, a);

        var animator = root.Add<AnimationController>();
        animator.Definition = controller;

        var mixer = root.Add<RagdollMixer>();
        mixer.Root = body;
        mixer.AddBone(hips.Get<BoxCollider>()!, Vector3.UnitY, 25f, 15f);
        mixer.AddBone(head.Get<SphereCollider>()!, Vector3.UnitY, 35f, 30f);
        foreach (var limb in new[] { "Hips/Arm L", "Hips/Arm R", "Hips/Leg L", "Hips/Leg R" })
            mixer.AddBone(root.Transform.FindChild(limb)!.SceneObject.Get<BoxCollider>()!, -Vector3.UnitY, 60f, 20f);
        return root;
    }

    private static void Eye(string name, SceneObject head, CharacterAssets a, Vector3 at)
    {
        var eye = new SceneObject(name, head) { Layer = Layers.Baby };
        eye.Transform.LocalPosition = at;
        var skin = eye.Add<SkinnedMesh>();
        skin.Mesh = a.Eye;
        skin.SharedMaterial = a.EyeGloss;
    }

    // A ragdoll part: its own collider and kinematic body, so it can hang loose from the others.
    private static void Bone(SceneObject part, Vector3 centre, Vector3 size)
    {
        var c = part.Add<BoxCollider>();
        c.Center = centre;
        c.Size = size;
        var b = part.Add<Body>();
        b.IsKinematic = true;
        b.Ccd = true;
    }
}
