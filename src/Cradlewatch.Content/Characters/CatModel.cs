using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The house cat: a rounded ginger tabby on four tapering legs with a two-part tail, a walker on the small grid, a
/// kinematic body (it is carried), a solid collider the probe hits, and a state machine driven by the bools "isWalking",
/// "isRunning", "isEating", "isIdle1".."isIdle4" and the triggers "Pickup", "Cry" and "Feeding".
/// </summary>
public static class CatModel
{
    public const string IsWalking = "isWalking", IsRunning = "isRunning", IsEating = "isEating", Pickup = "Pickup", Cry = "Cry", Feeding = "Feeding";
    public static readonly string[] IdleBools = ["isIdle1", "isIdle2", "isIdle3", "isIdle4"];

    /// <summary>The state of the cat in the sitter's arms.</summary>
    public const string HeldState = "Held";

    /// <summary>The object under the head that draws both eyes (its mesh view is the one the scare recolours).</summary>
    public const string Eyes = "Body/Head/" + EyesName;

    private const string EyesName = "Eyes";

    // The body pivot's height over the floor standing, sitting and lying, and how far sitting tips the chest up.
    private const float StandHeight = 0.2f, SitHeight = 0.145f, LieHeight = 0.085f, SitPitch = 25f;

    private const string Body = "Body", Head = "Body/Head", Tail = "Body/Tail", Tip = "Body/Tail/Tip",
        FL = "Body/Leg FL", FR = "Body/Leg FR", BL = "Body/Leg BL", BR = "Body/Leg BR";

    public static SceneObject Build(CharacterAssets a, ControllerDefinition controller, string name = "Cat")
    {
        var root = SmallAnimal.Root(name, 4f, new Vector3(0, 0.16f, 0.03f), new Vector3(0.2f, 0.32f, 0.56f), 1.2f, out var walker);
        walker.StoppingDistance = 0.1f;

        // One rounded torso from rump to neck, a round head with its muzzle, cheeks and ears, legs that taper to
        // their paws, and a ringed tail in two pieces; the coat is one ginger tabby texture over all of them.
        var torso = Parts.Pivot("Body", root, new Vector3(0, StandHeight, 0));
        Parts.Mesh("Trunk", torso, a.CatBody, a.CatFur, Vector3.Zero, Vector3.One);

        var head = Parts.Pivot("Head", torso, new Vector3(0, 0.08f, 0.2f));
        Parts.Mesh("Skull", head, a.CatHead, a.CatFur, Vector3.Zero, Vector3.One);
        Parts.Mesh("Muzzle L", head, a.Ball, a.CatCream, new Vector3(-0.012f, 0.0f, 0.09f), new Vector3(0.03f, 0.022f, 0.024f));
        Parts.Mesh("Muzzle R", head, a.Ball, a.CatCream, new Vector3(0.012f, 0.0f, 0.09f), new Vector3(0.03f, 0.022f, 0.024f));
        Parts.Mesh("Chin", head, a.Ball, a.CatCream, new Vector3(0, -0.014f, 0.08f), new Vector3(0.028f, 0.018f, 0.024f));
        Parts.Mesh("Nose", head, a.Bead, a.CatNose, new Vector3(0, 0.012f, 0.101f), new Vector3(0.015f, 0.009f, 0.01f));
        for (int side = -1; side <= 1; side += 2)
        {
            var ear = Parts.Mesh(side < 0 ? "Ear L" : "Ear R", head, a.CatEar, a.CatFur, new Vector3(side * 0.034f, 0.062f, 0.004f), Vector3.One);
            ear.Transform.LocalRotation = MathX.Euler(-12f, 0, -side * 16f);
            Parts.Mesh("Inside", ear, a.CatEar, a.CatNose, new Vector3(0, 0.004f, 0.004f), new Vector3(0.6f, 0.7f, 0.6f));
        }
        var eyes = new SceneObject(EyesName, head);
        var eyeView = eyes.Add<SkinnedMesh>();
        eyeView.Mesh = a.CatEyes;
        eyeView.SharedMaterial = a.CatEye;

        foreach (var (leg, x, z) in new[] { ("Leg FL", -0.042f, 0.12f), ("Leg FR", 0.042f, 0.12f), ("Leg BL", -0.044f, -0.12f), ("Leg BR", 0.044f, -0.12f) })
        {
            var pivot = Parts.Pivot(leg, torso, new Vector3(x, -0.03f, z));
            Parts.Mesh("Leg", pivot, z > 0 ? a.CatForeleg : a.CatHindleg, a.CatFur, Vector3.Zero, Vector3.One);
            Parts.Mesh("Paw", pivot, a.Ball, a.CatCream, new Vector3(0, -0.158f, 0.01f), new Vector3(0.034f, 0.022f, 0.046f));
        }

        var tail = Parts.Pivot("Tail", torso, new Vector3(0, 0.03f, -0.19f));
        tail.Transform.LocalRotation = MathX.Euler(-50f, 0, 0);
        Parts.Mesh("Segment", tail, a.CatTail, a.CatTailFur, Vector3.Zero, Vector3.One);
        var tip = Parts.Pivot("Tip", tail, new Vector3(0, 0.16f, -0.01f));
        Parts.Mesh("Segment", tip, a.CatTailTip, a.CatTailFur, Vector3.Zero, Vector3.One);

        root.Add<AnimationController>().Definition = controller;
        return root;
    }

    /// <summary>The torso, in the body pivot's space: a rounded rump and haunches, a slimmer waist, a deep chest rising to the neck.</summary>
    public static Mesh BodyMesh() => Loft.Tube("Cat body",
    [
        new(new(0, 0.012f, -0.205f), 0.03f, 0.032f), new(new(0, 0.008f, -0.19f), 0.054f, 0.058f), new(new(0, 0.004f, -0.165f), 0.068f, 0.074f),
        new(new(0, 0.002f, -0.125f), 0.074f, 0.08f), new(new(0, -0.002f, -0.065f), 0.065f, 0.072f), new(new(0, 0, 0), 0.066f, 0.074f),
        new(new(0, 0.006f, 0.06f), 0.07f, 0.08f), new(new(0, 0.016f, 0.11f), 0.066f, 0.08f), new(new(0, 0.034f, 0.15f), 0.052f, 0.064f),
        new(new(0, 0.058f, 0.18f), 0.04f, 0.048f), new(new(0, 0.076f, 0.205f), 0.032f, 0.036f),
    ], 14, Vector3.UnitX, 0.7f);

    /// <summary>The head, in the head pivot's space: wide at the cheeks, narrowing to a short muzzle.</summary>
    public static Mesh HeadMesh() => Loft.Tube("Cat head",
    [
        new(new(0, 0.016f, -0.035f), 0.03f, 0.03f), new(new(0, 0.02f, -0.015f), 0.056f, 0.05f), new(new(0, 0.02f, 0.015f), 0.066f, 0.058f),
        new(new(0, 0.017f, 0.045f), 0.062f, 0.054f), new(new(0, 0.009f, 0.07f), 0.047f, 0.042f), new(new(0, 0.003f, 0.088f), 0.032f, 0.029f),
        new(new(0, 0.002f, 0.099f), 0.018f, 0.016f),
    ], 14, Vector3.UnitX, 0.8f);

    /// <summary>A foreleg hanging from its shoulder pivot, slimming to the wrist.</summary>
    public static Mesh ForelegMesh() => Loft.Tube("Cat foreleg",
    [
        new(new(0, 0.01f, 0), 0.029f, 0.034f), new(new(0, -0.03f, 0.002f), 0.027f, 0.031f), new(new(0, -0.08f, 0.004f), 0.02f, 0.023f),
        new(new(0, -0.13f, 0.004f), 0.016f, 0.018f), new(new(0, -0.152f, 0.006f), 0.017f, 0.019f),
    ], 9, Vector3.UnitX);

    /// <summary>A hind leg: a full thigh under the haunch, bending back at the hock and down to the paw.</summary>
    public static Mesh HindlegMesh() => Loft.Tube("Cat hind leg",
    [
        new(new(0, 0.01f, -0.005f), 0.034f, 0.05f), new(new(0, -0.045f, -0.014f), 0.029f, 0.04f), new(new(0, -0.09f, -0.022f), 0.018f, 0.022f),
        new(new(0, -0.125f, -0.012f), 0.015f, 0.017f), new(new(0, -0.152f, 0.004f), 0.015f, 0.017f),
    ], 9, Vector3.UnitX);

    /// <summary>The tail's first piece along its pivot's +Y, a gentle curve.</summary>
    public static Mesh TailMesh() => Loft.Tube("Cat tail",
    [
        new(new(0, -0.01f, 0.004f), 0.02f, 0.02f), new(new(0, 0.05f, -0.004f), 0.018f, 0.018f), new(new(0, 0.11f, -0.01f), 0.017f, 0.017f),
        new(new(0, 0.17f, -0.01f), 0.016f, 0.016f),
    ], 8, Vector3.UnitX);

    /// <summary>The tail's end piece, thinning to a rounded tip.</summary>
    public static Mesh TailTipMesh() => Loft.Tube("Cat tail tip",
    [
        new(new(0, -0.005f, 0), 0.016f, 0.016f), new(new(0, 0.05f, 0.006f), 0.015f, 0.015f), new(new(0, 0.1f, 0.014f), 0.013f, 0.013f),
        new(new(0, 0.13f, 0.016f), 0.009f, 0.009f),
    ], 8, Vector3.UnitX, 1f);

    /// <summary>An ear: a thin rounded triangle rising from its base along +Y.</summary>
    public static Mesh EarMesh() => Loft.Tube("Cat ear",
    [
        new(new(0, 0, 0), 0.024f, 0.009f), new(new(0, 0.022f, -0.002f), 0.016f, 0.007f), new(new(0, 0.04f, -0.004f), 0.006f, 0.004f),
        new(new(0, 0.048f, -0.005f), 0.002f, 0.002f),
    ], 8, Vector3.UnitX, 1f);

    /// <summary>Two almond eyes either side of the muzzle, in the head's space.</summary>
    public static Mesh EyesMesh()
    {
        var bead = MeshBuilder.Sphere(0.012f, 8, 5, "Cat eye");
        int n = bead.VertexCount;
        var vertices = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var indices = new int[bead.Indices.Length * 2];
        var squash = new Vector3(1f, 0.78f, 0.62f);
        for (int side = 0; side < 2; side++)
        {
            var at = new Vector3(side == 0 ? -0.026f : 0.026f, 0.03f, 0.078f);
            for (int i = 0; i < n; i++)
            {
                vertices[side * n + i] = bead.Vertices[i] * squash + at;
                normals[side * n + i] = Vector3.Normalize(bead.Normals[i] / squash);
            }
            for (int i = 0; i < bead.Indices.Length; i++) indices[side * bead.Indices.Length + i] = bead.Indices[i] + side * n;
        }
        return new Mesh("Cat eyes").SetGeometry(vertices, indices, normals);
    }

    public static ControllerDefinition BuildController()
    {
        var d = new ControllerDefinition();
        d.AddBool(IsWalking);
        d.AddBool(IsRunning);
        d.AddBool(IsEating);
        foreach (var b in IdleBools) d.AddBool(b);
        d.AddTrigger(Pickup);
        d.AddTrigger(Cry);
        d.AddTrigger(Feeding);

        var standing = new Vector3(0, 0, 0);
        var idle = d.AddState("Idle", PoseClips.Swing("Idle", 2.4f, (Tail, new(-50, -10, 0), new(-50, 10, 0)), (Tip, new(-20, 0, 0), new(-10, 0, 0)),
            (Head, standing, new(4, 6, 0)), (FL, standing, standing), (FR, standing, standing), (BL, standing, standing), (BR, standing, standing), (Body, standing, standing)));
        var walk = d.AddState("Walk", PoseClips.Swing("Walk", 0.8f, (FL, new(-25, 0, 0), new(25, 0, 0)), (BR, new(-25, 0, 0), new(25, 0, 0)),
            (FR, new(25, 0, 0), new(-25, 0, 0)), (BL, new(25, 0, 0), new(-25, 0, 0)), (Tail, new(-40, -8, 0), new(-40, 8, 0)), (Head, new(3, 0, 0), new(-2, 0, 0)), (Body, standing, standing)));
        var run = d.AddState("Run", PoseClips.Swing("Run", 0.42f, (FL, new(-45, 0, 0), new(40, 0, 0)), (FR, new(-40, 0, 0), new(45, 0, 0)),
            (BL, new(40, 0, 0), new(-45, 0, 0)), (BR, new(45, 0, 0), new(-40, 0, 0)), (Body, new(-6, 0, 0), new(6, 0, 0)), (Tail, new(-80, 0, 0), new(-70, 0, 0)), (Head, standing, standing)));
        var eat = d.AddState("Eat", PoseClips.Swing("Eat", 1f, (Head, new(35, 0, 0), new(45, 0, 0)), (FL, new(-10, 0, 0), new(-10, 0, 0)), (FR, new(-10, 0, 0), new(-10, 0, 0)),
            (Tail, new(-40, -15, 0), new(-40, 15, 0)), (Body, new(5, 0, 0), new(5, 0, 0))));
        var feed = d.AddState("Feeding", PoseClips.Swing("Feeding", 1f, (Head, new(35, 0, 0), new(45, 0, 0)), (FL, new(-10, 0, 0), new(-10, 0, 0)), (FR, new(-10, 0, 0), new(-10, 0, 0)),
            (Tail, new(-40, -15, 0), new(-40, 15, 0)), (Body, new(5, 0, 0), new(5, 0, 0))));
        // Sitting, the rump comes down onto the floor with the chest raised on straight forelegs and the tail laid
        // round behind; lying, the whole body is down on the floor, forepaws out in front and hind legs tucked along
        // its flanks. Both lower the body (every other pose keys it back up to standing height).
        var sitClip = PoseClips.Swing("Sit", 3f, (Body, new(-SitPitch, 0, 0), new(-SitPitch, 0, 0)), (Head, new(25, 0, 0), new(22, 8, 0)),
            (BL, new(-60, 0, 0), new(-60, 0, 0)), (BR, new(-60, 0, 0), new(-60, 0, 0)), (FL, new(SitPitch, 0, 0), new(SitPitch, 0, 0)), (FR, new(SitPitch, 0, 0), new(SitPitch, 0, 0)),
            (Tail, new(-70, 0, 0), new(-70, 10, 0)), (Tip, new(-10, 0, 0), new(-10, 0, 0)));
        var sit = d.AddState("Idle1", sitClip);
        var lieClip = PoseClips.Swing("Lie", 4f, (Body, standing, standing), (FL, new(-85, 0, 0), new(-85, 0, 0)), (FR, new(-85, 0, 0), new(-85, 0, 0)),
            (BL, new(-75, 0, 20), new(-75, 0, 20)), (BR, new(-75, 0, -20), new(-75, 0, -20)), (Head, new(10, -10, 0), new(12, 10, 0)), (Tail, new(-95, 20, 0), new(-95, 30, 0)),
            (Tip, new(-10, 0, 0), new(-10, 0, 0)));
        var lie = d.AddState("Idle2", lieClip);
        var flick = d.AddState("Idle3", PoseClips.Swing("Tail flick", 0.6f, (Tail, new(-35, -35, 0), new(-35, 35, 0)), (Tip, new(-30, 0, 0), new(10, 0, 0)), (Head, new(-8, 0, 0), new(-8, 0, 0)),
            (FL, standing, standing), (FR, standing, standing), (BL, standing, standing), (BR, standing, standing), (Body, standing, standing)));
        // Grooming sits as the sit does, one forepaw raised to the turned head.
        var groomClip = PoseClips.Swing("Groom", 1.2f, (Head, new(30, 100, 0), new(40, 110, 0)), (Body, new(-SitPitch, 0, 0), new(-SitPitch, 0, 0)),
            (FL, new(-40, 0, 0), new(-10, 0, 0)), (FR, new(SitPitch, 0, 0), new(SitPitch, 0, 0)), (BL, new(-60, 0, 0), new(-60, 0, 0)), (BR, new(-60, 0, 0), new(-60, 0, 0)),
            (Tail, new(-70, 0, 0), new(-70, 0, 0)), (Tip, new(-10, 0, 0), new(-10, 0, 0)));
        var groom = d.AddState("Idle4", groomClip);
        var held = d.AddState(HeldState, PoseClips.Swing("Held", 1.5f, (FL, new(15, 0, 0), new(18, 0, 0)), (FR, new(15, 0, 0), new(18, 0, 0)),
            (BL, new(10, 0, 0), new(12, 0, 0)), (BR, new(10, 0, 0), new(12, 0, 0)), (Tail, new(-128, 0, 0), new(-132, 0, 0)), (Tip, new(-12, 0, 0), new(-16, 0, 0)), (Body, standing, standing), (Head, new(-10, 0, 0), new(-10, 0, 0))));
        var meowClip = PoseClips.Move("Meow", 0.8f, (Head, new(0, 0, 0), new(-25, 0, 0)), (Tail, new(-50, 0, 0), new(-85, 0, 0)));
        var meow = d.AddState("Meow", meowClip);

        Pair(walk, IsWalking);
        Pair(run, IsRunning);
        Pair(eat, IsEating);
        Pair(sit, IdleBools[0]);
        Pair(lie, IdleBools[1]);
        Pair(flick, IdleBools[2]);
        Pair(groom, IdleBools[3]);
        d.AddAnyStateTransition(held, blendSeconds: 0.2f).When(Pickup);
        d.AddAnyStateTransition(meow, blendSeconds: 0.15f).When(Cry);
        meow.AddTransition(idle, exitTime: 1f, blendSeconds: 0.3f);
        d.AddAnyStateTransition(feed, blendSeconds: 0.3f).When(Feeding);
        feed.AddTransition(idle, exitTime: 6f, blendSeconds: 0.4f);
        foreach (var state in d.States)
        {
            var clip = state.Clip;
            if (clip is null) continue;
            float height = clip == sitClip || clip == groomClip ? SitHeight : clip == lieClip ? LieHeight : StandHeight;
            clip.AnimatePosition(Body, (0f, new Vector3(0, height, 0)), (clip.Length, new Vector3(0, height, 0)));
        }
        return d;

        void Pair(ControllerState state, string flag) => SmallAnimal.WhileFlag(d, state, idle, flag, 0.25f);
    }
}
