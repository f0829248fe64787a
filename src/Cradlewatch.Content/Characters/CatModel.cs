using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The house cat: a ginger body on four legs with a two-part tail, a walker on the small grid, a kinematic body
/// (it is carried), a solid collider the probe hits, and a state machine driven by the bools "isWalking",
/// "isRunning", "isEating", "isIdle1".."isIdle4" and the triggers "Pickup", "Cry" and "Feeding".
/// </summary>
public static class CatModel
{
    public const string IsWalking = "isWalking", IsRunning = "isRunning", IsEating = "isEating", Pickup = "Pickup", Cry = "Cry", Feeding = "Feeding";
    public static readonly string[] IdleBools = ["isIdle1", "isIdle2", "isIdle3", "isIdle4"];

    /// <summary>The object under the head that draws both eyes (its mesh view is the one the scare recolours).</summary>
    public const string Eyes = "Body/Head/" + EyesName;

    private const string EyesName = "Eyes";

    private const string Body = "Body", Head = "Body/Head", Tail = "Body/Tail", Tip = "Body/Tail/Tip",
        FL = "Body/Leg FL", FR = "Body/Leg FR", BL = "Body/Leg BL", BR = "Body/Leg BR";

    public static SceneObject Build(CharacterAssets a, ControllerDefinition controller, string name = "Cat")
    {
        var root = SmallAnimal.Root(name, 4f, new Vector3(0, 0.16f, 0.03f), new Vector3(0.2f, 0.32f, 0.56f), 1.2f, out var walker);
        walker.StoppingDistance = 0.1f;

        var torso = Parts.Pivot("Body", root, new Vector3(0, 0.2f, 0));
        Parts.Mesh("Trunk", torso, a.Limb, a.CatFur, Vector3.Zero, new Vector3(0.15f, 0.17f, 0.15f)).Transform.LocalRotation = MathX.Euler(90f, 0, 0);
        Parts.Mesh("Stripe", torso, a.Limb, a.CatDark, new Vector3(0, 0.03f, -0.02f), new Vector3(0.13f, 0.12f, 0.13f)).Transform.LocalRotation = MathX.Euler(90f, 0, 0);

        var head = Parts.Pivot("Head", torso, new Vector3(0, 0.08f, 0.2f));
        Parts.Mesh("Skull", head, a.Ball, a.CatFur, new Vector3(0, 0.02f, 0.03f), new Vector3(0.13f, 0.11f, 0.12f));
        Parts.Mesh("Muzzle", head, a.Bead, a.DiaperWhite, new Vector3(0, -0.005f, 0.085f), new Vector3(0.06f, 0.045f, 0.04f));
        Parts.Mesh("Ear L", head, a.Box, a.CatDark, new Vector3(-0.04f, 0.08f, 0.02f), new Vector3(0.035f, 0.05f, 0.015f)).Transform.LocalRotation = MathX.Euler(0, 0, 20f);
        Parts.Mesh("Ear R", head, a.Box, a.CatDark, new Vector3(0.04f, 0.08f, 0.02f), new Vector3(0.035f, 0.05f, 0.015f)).Transform.LocalRotation = MathX.Euler(0, 0, -20f);
        var eyes = new SceneObject(EyesName, head);
        var eyeView = eyes.Add<SkinnedMesh>();
        eyeView.Mesh = a.CatEyes;
        eyeView.SharedMaterial = a.CatEye;

        foreach (var (leg, x, z) in new[] { ("Leg FL", -0.05f, 0.13f), ("Leg FR", 0.05f, 0.13f), ("Leg BL", -0.05f, -0.13f), ("Leg BR", 0.05f, -0.13f) })
        {
            var pivot = Parts.Pivot(leg, torso, new Vector3(x, -0.03f, z));
            Parts.Mesh("Leg", pivot, a.Rod, a.CatFur, new Vector3(0, -0.08f, 0), new Vector3(0.035f, 0.16f, 0.035f));
            Parts.Mesh("Paw", pivot, a.Bead, a.DiaperWhite, new Vector3(0, -0.165f, 0.01f), new Vector3(0.04f, 0.025f, 0.05f));
        }

        var tail = Parts.Pivot("Tail", torso, new Vector3(0, 0.03f, -0.2f));
        tail.Transform.LocalRotation = MathX.Euler(-50f, 0, 0);
        Parts.Mesh("Segment", tail, a.Rod, a.CatFur, new Vector3(0, 0.08f, 0), new Vector3(0.03f, 0.16f, 0.03f));
        var tip = Parts.Pivot("Tip", tail, new Vector3(0, 0.16f, 0));
        Parts.Mesh("Segment", tip, a.Rod, a.CatDark, new Vector3(0, 0.07f, 0), new Vector3(0.026f, 0.14f, 0.026f));

        root.Add<AnimationController>().Definition = controller;
        return root;
    }

    /// <summary>Two beads 2 cm across, either side of the muzzle, in the head's space.</summary>
    public static Mesh EyesMesh()
    {
        var bead = MeshBuilder.Sphere(0.01f, 6, 4, "Cat eye");
        int n = bead.VertexCount;
        var vertices = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var indices = new int[bead.Indices.Length * 2];
        for (int side = 0; side < 2; side++)
        {
            var at = new Vector3(side == 0 ? -0.03f : 0.03f, 0.03f, 0.085f);
            for (int i = 0; i < n; i++)
            {
                vertices[side * n + i] = bead.Vertices[i] + at;
                normals[side * n + i] = bead.Normals[i];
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
        var sit = d.AddState("Idle1", PoseClips.Swing("Sit", 3f, (Body, new(-28, 0, 0), new(-28, 0, 0)), (Head, new(25, 0, 0), new(22, 8, 0)),
            (BL, new(-60, 0, 0), new(-60, 0, 0)), (BR, new(-60, 0, 0), new(-60, 0, 0)), (FL, new(25, 0, 0), new(25, 0, 0)), (FR, new(25, 0, 0), new(25, 0, 0)), (Tail, new(-100, 0, 0), new(-100, 10, 0))));
        var lie = d.AddState("Idle2", PoseClips.Swing("Lie", 4f, (Body, standing, standing), (FL, new(-85, 0, 0), new(-85, 0, 0)), (FR, new(-85, 0, 0), new(-85, 0, 0)),
            (BL, new(85, 0, 0), new(85, 0, 0)), (BR, new(85, 0, 0), new(85, 0, 0)), (Head, new(10, -10, 0), new(12, 10, 0)), (Tail, new(-95, 20, 0), new(-95, 30, 0))));
        var flick = d.AddState("Idle3", PoseClips.Swing("Tail flick", 0.6f, (Tail, new(-35, -35, 0), new(-35, 35, 0)), (Tip, new(-30, 0, 0), new(10, 0, 0)), (Head, new(-8, 0, 0), new(-8, 0, 0)),
            (FL, standing, standing), (FR, standing, standing), (BL, standing, standing), (BR, standing, standing), (Body, standing, standing)));
        var groom = d.AddState("Idle4", PoseClips.Swing("Groom", 1.2f, (Head, new(30, 100, 0), new(40, 110, 0)), (Body, new(-10, 0, 0), new(-10, 0, 0)),
            (FL, new(-40, 0, 0), new(-10, 0, 0)), (Tail, new(-60, 0, 0), new(-60, 0, 0))));
        var held = d.AddState("Held", PoseClips.Swing("Held", 1.5f, (FL, new(15, 0, 0), new(18, 0, 0)), (FR, new(15, 0, 0), new(18, 0, 0)),
            (BL, new(10, 0, 0), new(12, 0, 0)), (BR, new(10, 0, 0), new(12, 0, 0)), (Tail, new(-10, 0, 0), new(-14, 0, 0)), (Body, standing, standing), (Head, new(-10, 0, 0), new(-10, 0, 0))));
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
        return d;

        void Pair(ControllerState state, string flag) => SmallAnimal.WhileFlag(d, state, idle, flag, 0.25f);
    }
}
