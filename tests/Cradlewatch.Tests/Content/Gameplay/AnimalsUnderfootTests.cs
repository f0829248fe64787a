using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Doors;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The cat and the mouse live on the same floor as the sitter, and rest wherever their walks end: in the real house,
/// one lying across a doorway must never hold the sitter up, while the probe still finds the cat to pet and carry.
/// </summary>
public sealed class AnimalsUnderfootTests
{
    // The open way from the living room into the kitchen has no door, so the layout lists it nowhere.
    private static readonly Vector3 s_archway = new(2f, 0, 6f);

    public static TheoryData<string, string> Doorways()
    {
        var rows = new TheoryData<string, string>();
        foreach (var way in new[] { "Living room door", "Kitchen door", "Nursery door", "Study door", "Archway" })
            foreach (var animal in new[] { "Cat", "Pet" })
                rows.Add(way, animal);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Doorways))]
    public void AnAnimalLyingAcrossADoorway_NeverHoldsTheSitterUp(string doorway, string animal)
    {
        var (m, builder) = NightPlay.OpenNight(0, "Animals underfoot");
        using var scenes = m;
        var n = new NightPlay(m, builder);
        n.ThroughTheScreens();
        var (middle, across, along) = Doorway(n, doorway);

        n.Sitter.Transform.Position = middle - across * 1.2f;
        n.Sitter.Transform.Rotation = MathX.Euler(0, Yaw(across), 0);
        n.Parts.Player.Pivot.LocalRotation = Quaternion.Identity;

        // Rested right in the middle, lengthwise across the way, as the cat curls up at the sitter's feet.
        var body = animal == "Cat" ? n.Parts.Cat : n.Parts.Pet;
        var walker = body.Get<Walker>()!;
        Assert.True(walker.Warp(middle), $"no floor for the {animal} in the {doorway}");
        body.Transform.Rotation = MathX.Euler(0, Yaw(along), 0);
        walker.SetDestination(body.Transform.Position);
        if (body.Get<Cat_AI>() is { } cat) cat.currentState = Cat_AI.AIState.Idle;
        if (body.Get<Pet_AI>() is { } pet)
        {
            pet.currentState = Pet_AI.AIState.Eating;
            pet.actionTimer = 10f;
        }
        m.Rt.Tick(Dt);
        var resting = body.Transform.Position;
        Assert.True(Flat(resting - middle) < 0.15f, $"the {animal} is {Flat(resting - middle):0.00} m from the doorway's middle");

        // The sitter walks straight at it from a step before the doorway and means to go on through.
        for (int i = 0; i < 200; i++) // four seconds for under two and a half metres
        {
            m.Rt.Input.SetAxis("Move Z", 1f);
            m.Rt.Tick(Dt);
        }
        m.Rt.Input.SetAxis("Move Z", 0f);
        m.Rt.Tick(Dt);

        float beyond = Vector3.Dot(n.Sitter.Transform.Position - middle, across);
        Assert.True(beyond > 1f, $"the {animal} in the {doorway} held the sitter {-beyond:0.00} m short of the middle (it lay at {resting:0.00})");
        Assert.InRange(n.Sitter.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void TheCatLyingInTheKitchenDoorway_IsStillThereForTheProbe()
    {
        var (m, builder) = NightPlay.OpenNight(1, "Cat in the doorway");
        using var scenes = m;
        var n = new NightPlay(m, builder);
        n.ThroughTheScreens();
        var (middle, across, _) = Doorway(n, "Kitchen door");
        var cat = n.Parts.Cat;
        Assert.True(cat.Get<Walker>()!.Warp(middle));
        cat.Get<Walker>()!.SetDestination(cat.Transform.Position);
        m.Rt.Tick(Dt);

        n.LookFrom(middle - across * 1.2f, cat.Transform.Position + new Vector3(0, 0.15f, 0));

        var probe = Camera.Main!.SceneObject.Get<Interact>()!;
        Assert.True(PhysicsSpace.CastRay(probe.Transform.Position, probe.Transform.Forward, probe.rayDistance, probe.interactLayers, out var hit), "the probe sees nothing");
        Assert.Same(cat, hit.SceneObject);
    }

    // The doorway's middle on the floor, the way through it (horizontal unit, from a door's side 0 towards side 1;
    // into the kitchen for the archway) and the way along it. A door is opened away from the sitter coming through.
    private static (Vector3 Middle, Vector3 Across, Vector3 Along) Doorway(NightPlay n, string name)
    {
        if (name == "Archway") return (s_archway, Vector3.UnitZ, Vector3.UnitX);
        Door? door = null;
        foreach (var d in n.Parts.Layout.Doors) if (d.SceneObject.Name == name) door = d;
        Assert.NotNull(door);
        var hinge = door.Transform;
        var along = Vector3.Normalize(Flat3(hinge.Right));
        var across = -Vector3.Normalize(Flat3(hinge.Forward));
        var middle = Flat3(hinge.Position + along * ((Cradlewatch.Content.House.HouseShell.DoorWidth - 0.04f) / 2));
        door.Unlock();
        door.Interact(0);
        n.Seconds(1.2f);
        Assert.True(door.IsOpen && !door.IsAnimating, $"the {name} did not open");
        return (middle, across, along);
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg;

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0, v.Z);

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
