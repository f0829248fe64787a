using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Ragdoll;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The baby: an articulated body about 0.64 m tall (hips, torso, neck, a big round head with its face, eyes that
/// blink, ears and nose, chubby arms with small fists, short legs), dressed in a onesie and a diaper (a coloured one
/// and a fresh white one, hidden), every piece a rounded mesh made in code (<see cref="BabyBody"/>,
/// <see cref="BabyHead"/>, <see cref="BabyFace"/>). Its root carries the kinematic body (mass 40), the collider
/// tagged "Baby", the animation controller and the ragdoll mixer; each limb has its own collider and kinematic body
/// for the ragdoll. All of it is on the "Baby" layer.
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
    public static readonly Vector3 NeckJoint = new(0, 0.235f, 0), HeadJoint = new(0, 0.01f, 0), ArmJoint = new(0.084f, 0.195f, 0), LegJoint = new(0.05f, 0f, 0);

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
        Parts.Mesh("Torso", hips, a.BabyTorso, a.Onesie, BabyBody.TorsoAt, Vector3.One, layer);
        Parts.Mesh("Collar", hips, a.BabyCollar, a.DiaperWhite, Vector3.Zero, Vector3.One, layer);
        Parts.Mesh("Diaper", hips, a.BabyDiaper, a.Diaper, Vector3.Zero, Vector3.One, layer);
        Parts.Mesh("Diaper white", hips, a.BabyDiaper, a.DiaperWhite, Vector3.Zero, Vector3.One, layer).SetActive(false);
        Bone(hips, new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.26f, 0.15f));

        var neck = Parts.Pivot("Neck", hips, NeckJoint);
        var head = Parts.Pivot("Head", neck, HeadJoint);
        var headCentre = HeadCentre;
        Parts.Mesh("Neck skin", head, a.BabyNeck, a.Skin, Vector3.Zero, Vector3.One, layer);
        // The face comes first of the baby's skinned meshes: the scene finds it as the baby's first.
        var face = new SceneObject("Face", head) { Layer = layer };
        face.Transform.LocalPosition = headCentre;
        var skin = face.Add<SkinnedMesh>();
        skin.Mesh = a.Face;
        skin.SharedMaterial = a.FaceSkin;
        face.Add<BabyBlink>();
        Parts.Mesh("Skull", head, a.BabySkull, a.HeadSkin, headCentre, Vector3.One, layer);
        for (int side = -1; side <= 1; side += 2)
        {
            var ear = Parts.Mesh(side < 0 ? "Ear L" : "Ear R", head, a.BabyEar, a.Skin, headCentre + BabyHead.EarAt(side), Vector3.One, layer);
            ear.Transform.LocalRotation = MathX.Euler(-6f, side * -14f, side * -6f);
        }
        var nose = Parts.Mesh("Nose", head, a.BabyNose, a.Skin, headCentre + NoseRoot, Vector3.One, layer);
        nose.Transform.LocalRotation = MathX.Euler(6f, 0, 0);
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
            Parts.Mesh("Sleeve", arm, a.BabySleeve, a.Onesie, Vector3.Zero, Vector3.One, layer);
            Parts.Mesh("Hand", arm, a.BabyHand, a.Skin, BabyBody.HandAt, Vector3.One, layer);
            Bone(arm, new Vector3(0, -0.08f, 0), new Vector3(0.05f, 0.16f, 0.05f));

            var leg = Parts.Pivot("Leg" + suffix, hips, LegJoint with { X = side * LegJoint.X });
            Parts.Mesh("Leg", leg, a.BabyLeg, a.Onesie, Vector3.Zero, Vector3.One, layer);
            Parts.Mesh("Foot", leg, a.BabyFoot, a.Onesie, BabyBody.FootAt, Vector3.One, layer);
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

    /// <summary>Where the head's middle is above the head's pivot (the skull, the face and the cap are laid round it).</summary>
    public static readonly Vector3 HeadCentre = new(0, 0.1f, 0);

    // The nose's root, a little inside the face where it stands out from.
    private static readonly Vector3 NoseRoot = new(BabyHead.NoseAt.X, BabyHead.NoseAt.Y, BabyHead.FrontOf(BabyHead.NoseAt.X, BabyHead.NoseAt.Y) - 0.001f);

    // An eyeball, its mesh view the one the possession turns red.
    private static void Eye(string name, SceneObject head, CharacterAssets a, Vector3 at)
    {
        var eye = new SceneObject(name, head) { Layer = Layers.Baby };
        eye.Transform.LocalPosition = at;
        var skin = eye.Add<SkinnedMesh>();
        skin.Mesh = a.BabyEye;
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
