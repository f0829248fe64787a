using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The small pet that lives on the floor: a grey mouse with a long tail, a walker on the small grid, a kinematic
/// body and a collider, animated by the bools "isWalking", "isRunning" and "isEating".
/// </summary>
public static class PetModel
{
    public const string IsWalking = "isWalking", IsRunning = "isRunning", IsEating = "isEating";

    private const string Body = "Body", Head = "Body/Head", Tail = "Body/Tail", FL = "Body/Foot FL", FR = "Body/Foot FR", BL = "Body/Foot BL", BR = "Body/Foot BR";

    public static SceneObject Build(CharacterAssets a, ControllerDefinition controller, string name = "Pet")
    {
        var root = SmallAnimal.Root(name, 0.5f, new Vector3(0, 0.05f, 0.01f), new Vector3(0.1f, 0.1f, 0.2f), 1.4f, out _);

        var torso = Parts.Pivot("Body", root, new Vector3(0, 0.045f, 0));
        Parts.Mesh("Trunk", torso, a.Ball, a.PetFur, Vector3.Zero, new Vector3(0.09f, 0.075f, 0.15f));
        var head = Parts.Pivot("Head", torso, new Vector3(0, 0.01f, 0.07f));
        Parts.Mesh("Snout", head, a.Ball, a.PetFur, new Vector3(0, 0, 0.03f), new Vector3(0.055f, 0.05f, 0.08f));
        Parts.Mesh("Nose", head, a.Bead, a.PetPink, new Vector3(0, 0, 0.07f), new Vector3(0.015f));
        Parts.Mesh("Ear L", head, a.Bead, a.PetPink, new Vector3(-0.025f, 0.03f, 0.01f), new Vector3(0.035f, 0.035f, 0.01f));
        Parts.Mesh("Ear R", head, a.Bead, a.PetPink, new Vector3(0.025f, 0.03f, 0.01f), new Vector3(0.035f, 0.035f, 0.01f));
        Parts.Mesh("Eye L", head, a.Bead, a.EyeGloss, new Vector3(-0.018f, 0.012f, 0.05f), new Vector3(0.01f));
        Parts.Mesh("Eye R", head, a.Bead, a.EyeGloss, new Vector3(0.018f, 0.012f, 0.05f), new Vector3(0.01f));
        foreach (var (foot, x, z) in new[] { ("Foot FL", -0.03f, 0.045f), ("Foot FR", 0.03f, 0.045f), ("Foot BL", -0.03f, -0.045f), ("Foot BR", 0.03f, -0.045f) })
        {
            var pivot = Parts.Pivot(foot, torso, new Vector3(x, -0.025f, z));
            Parts.Mesh("Foot", pivot, a.Bead, a.PetPink, new Vector3(0, -0.012f, 0.005f), new Vector3(0.02f, 0.012f, 0.03f));
        }
        var tail = Parts.Pivot("Tail", torso, new Vector3(0, -0.01f, -0.075f));
        tail.Transform.LocalRotation = MathX.Euler(-95f, 0, 0);
        Parts.Mesh("Tail", tail, a.Rod, a.PetPink, new Vector3(0, 0.07f, 0), new Vector3(0.008f, 0.14f, 0.008f));

        root.Add<AnimationController>().Definition = controller;
        return root;
    }

    public static ControllerDefinition BuildController()
    {
        var d = new ControllerDefinition();
        d.AddBool(IsWalking);
        d.AddBool(IsRunning);
        d.AddBool(IsEating);
        var z = Vector3.Zero;
        var idle = d.AddState("Idle", PoseClips.Swing("Idle", 1.6f, (Head, new(0, -15, 0), new(-8, 15, 0)), (Tail, new(-95, -10, 0), new(-95, 10, 0)), (Body, z, z)));
        var walk = d.AddState("Walk", PoseClips.Swing("Walk", 0.4f, (FL, new(-30, 0, 0), new(30, 0, 0)), (BR, new(-30, 0, 0), new(30, 0, 0)),
            (FR, new(30, 0, 0), new(-30, 0, 0)), (BL, new(30, 0, 0), new(-30, 0, 0)), (Tail, new(-95, -20, 0), new(-95, 20, 0)), (Head, z, z), (Body, z, z)));
        var run = d.AddState("Run", PoseClips.Swing("Run", 0.22f, (FL, new(-45, 0, 0), new(45, 0, 0)), (FR, new(-45, 0, 0), new(45, 0, 0)),
            (BL, new(45, 0, 0), new(-45, 0, 0)), (BR, new(45, 0, 0), new(-45, 0, 0)), (Body, new(-5, 0, 0), new(5, 0, 0)), (Tail, new(-100, 0, 0), new(-100, 0, 0)), (Head, z, z)));
        var eat = d.AddState("Eat", PoseClips.Swing("Eat", 0.5f, (Head, new(25, 0, 0), new(35, 0, 0)), (Body, new(5, 0, 0), new(5, 0, 0)), (Tail, new(-95, 0, 0), new(-95, 0, 0))));
        foreach (var (state, flag) in new[] { (walk, IsWalking), (run, IsRunning), (eat, IsEating) })
            SmallAnimal.WhileFlag(d, state, idle, flag, 0.15f);
        return d;
    }
}
