using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The small pet that lives on the floor: a rounded grey mouse with a long curling tail, a walker on the small grid,
/// a kinematic body and a collider, animated by the bools "isWalking", "isRunning" and "isEating".
/// </summary>
public static class PetModel
{
    public const string IsWalking = "isWalking", IsRunning = "isRunning", IsEating = "isEating";

    private const string Body = "Body", Head = "Body/Head", Tail = "Body/Tail", FL = "Body/Foot FL", FR = "Body/Foot FR", BL = "Body/Foot BL", BR = "Body/Foot BR";

    public static SceneObject Build(CharacterAssets a, ControllerDefinition controller, string name = "Pet")
    {
        var root = SmallAnimal.Root(name, 0.5f, new Vector3(0, 0.05f, 0.025f), new Vector3(0.1f, 0.1f, 0.22f), 1.4f, out _);

        // A plump teardrop of a body, a pointed head with round ears and a pink nose, little pink feet, and a long
        // thin tail that curls as it trails.
        var torso = Parts.Pivot("Body", root, new Vector3(0, 0.045f, 0));
        Parts.Mesh("Trunk", torso, a.PetBody, a.PetFur, Vector3.Zero, Vector3.One);
        var head = Parts.Pivot("Head", torso, new Vector3(0, 0.01f, 0.07f));
        Parts.Mesh("Snout", head, a.PetHead, a.PetFur, Vector3.Zero, Vector3.One);
        Parts.Mesh("Nose", head, a.Bead, a.PetPink, new Vector3(0, -0.002f, 0.062f), new Vector3(0.012f));
        for (int side = -1; side <= 1; side += 2)
        {
            var ear = Parts.Mesh(side < 0 ? "Ear L" : "Ear R", head, a.Ball, a.PetFur, new Vector3(side * 0.02f, 0.026f, 0.004f), new Vector3(0.034f, 0.032f, 0.008f));
            ear.Transform.LocalRotation = MathX.Euler(-10f, side * 25f, -side * 20f);
            Parts.Mesh("Inside", ear, a.Ball, a.PetPink, new Vector3(0, 0, 0.35f), new Vector3(0.75f, 0.75f, 0.5f));
            Parts.Mesh(side < 0 ? "Eye L" : "Eye R", head, a.Bead, a.PetEye, new Vector3(side * 0.015f, 0.011f, 0.03f), new Vector3(0.01f));
        }
        foreach (var (foot, x, z) in new[] { ("Foot FL", -0.028f, 0.04f), ("Foot FR", 0.028f, 0.04f), ("Foot BL", -0.03f, -0.045f), ("Foot BR", 0.03f, -0.045f) })
        {
            var pivot = Parts.Pivot(foot, torso, new Vector3(x, -0.025f, z));
            Parts.Mesh("Foot", pivot, a.Bead, a.PetPink, new Vector3(0, -0.014f, 0.006f), new Vector3(0.018f, 0.01f, 0.028f));
        }
        var tail = Parts.Pivot("Tail", torso, new Vector3(0, -0.01f, -0.07f));
        tail.Transform.LocalRotation = MathX.Euler(-95f, 0, 0);
        Parts.Mesh("Tail", tail, a.PetTail, a.PetPink, Vector3.Zero, Vector3.One);

        root.Add<AnimationController>().Definition = controller;
        return root;
    }

    /// <summary>The body, in the body pivot's space: a round rump narrowing to the neck.</summary>
    public static Mesh BodyMesh() => Loft.Tube("Pet body",
    [
        new(new(0, 0.004f, -0.074f), 0.02f, 0.019f), new(new(0, 0.004f, -0.064f), 0.036f, 0.032f), new(new(0, 0.004f, -0.04f), 0.046f, 0.04f),
        new(new(0, 0.002f, -0.005f), 0.044f, 0.038f), new(new(0, 0.002f, 0.028f), 0.036f, 0.032f), new(new(0, 0.006f, 0.055f), 0.024f, 0.022f),
    ], 14, Vector3.UnitX, 0.7f);

    /// <summary>The head, in the head pivot's space: round behind, drawn out to a pointed snout.</summary>
    public static Mesh HeadMesh() => Loft.Tube("Pet head",
    [
        new(new(0, 0.002f, -0.022f), 0.018f, 0.017f), new(new(0, 0.004f, -0.004f), 0.029f, 0.025f), new(new(0, 0.004f, 0.016f), 0.027f, 0.023f),
        new(new(0, 0.0f, 0.036f), 0.018f, 0.016f), new(new(0, -0.002f, 0.052f), 0.008f, 0.008f),
    ], 10, Vector3.UnitX, 0.9f);

    /// <summary>The tail along its pivot's +Y: long and thin, curling to one side.</summary>
    public static Mesh TailMesh() => Loft.Tube("Pet tail",
    [
        new(new(0, -0.004f, 0), 0.0065f, 0.0065f), new(new(0.006f, 0.05f, 0), 0.0052f, 0.0052f), new(new(0.018f, 0.1f, 0), 0.0042f, 0.0042f),
        new(new(0.02f, 0.15f, 0), 0.0032f, 0.0032f), new(new(0.008f, 0.19f, 0), 0.002f, 0.002f),
    ], 6, Vector3.UnitZ, 1f);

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
