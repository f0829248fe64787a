using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Baby;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Tests.Engine.Walking;

namespace Cradlewatch.Tests.Game.Animals;

/// <summary>
/// The pieces of the animal tests: a baked floor plan, the cat as the house has it (walker, voice, animation
/// controller with its parameters, <see cref="Cat_AI"/> and <see cref="CatFeed"/>), the pet, a sitter tagged
/// "Player" on a character mover, and doors whose markers the baby state lists.
/// </summary>
internal sealed class AnimalHouse
{
    public static readonly string[] AnimalBools = ["isWalking", "isRunning", "isEating", "isIdle1", "isIdle2", "isIdle3", "isIdle4"];

    public readonly RecordingSoundOutput Sound = new();
    public readonly SoundClip Meow = new("meow", new float[400], 1000);
    public readonly SoundClip Hungry = new("hungry", new float[400], 1000);

    public AnimalHouse(Runtime rt) => rt.GetSystem<SoundSystem>().Output = Sound;

    /// <summary>One open room with walls all round: x and z from −<paramref name="halfX"/>.. and −<paramref name="halfZ"/>.. to the same plus.</summary>
    public static WalkLayout Room(float halfX, float halfZ) =>
        new WalkLayout().Floor(-halfX - 0.2f, -halfZ - 0.2f, halfX + 0.2f, halfZ + 0.2f)
            .Block(-halfX - 0.2f, -halfZ - 0.2f, halfX + 0.2f, -halfZ)
            .Block(-halfX - 0.2f, halfZ, halfX + 0.2f, halfZ + 0.2f)
            .Block(-halfX - 0.2f, -halfZ, -halfX, halfZ)
            .Block(halfX, -halfZ, halfX + 0.2f, halfZ);

    /// <summary>
    /// Two rooms 12 m × 4 m side by side along X, split at x = 0 by a wall with one doorway (z 1.5..2.5): far
    /// enough for a cat held at the doorway to be more than 9 m from a target in the other room.
    /// </summary>
    public static WalkLayout TwoLongRooms() =>
        new WalkLayout().Floor(-12.2f, -0.2f, 12.2f, 4.2f)
            .Block(-12.2f, -0.2f, 12.2f, 0f)
            .Block(-12.2f, 4f, 12.2f, 4.2f)
            .Block(-12.2f, 0f, -12f, 4f)
            .Block(12f, 0f, 12.2f, 4f)
            .Block(-0.1f, 0f, 0.1f, 1.5f)
            .Block(-0.1f, 2.5f, 0.1f, 4f);

    /// <summary>A controller with the animals' bools and the cat's triggers over one state playing <paramref name="clip"/>.</summary>
    public static AnimationController AddAnimator(SceneObject o, Clip? clip = null)
    {
        var def = new ControllerDefinition();
        foreach (var name in AnimalBools) def.AddBool(name);
        def.AddTrigger("Cry");
        def.AddTrigger("Feeding");
        def.AddTrigger("Pickup");
        def.AddState("rest", clip);
        var animator = o.Add<AnimationController>();
        animator.Definition = def;
        return animator;
    }

    /// <summary>The cat at <paramref name="at"/> following <paramref name="target"/>; call inside a build.</summary>
    public Cat_AI AddCat(Vector3 at, Transform? target)
    {
        var o = new SceneObject("Cat");
        o.Transform.Position = at;
        o.Add<Walker>();
        o.Add<SoundSource>();
        var cat = o.Add<Cat_AI>();
        cat.animator = AddAnimator(o);
        cat.target = target;
        cat.catSound = Meow;
        var feed = o.Add<CatFeed>();
        feed.carHungrySound = Hungry;
        return cat;
    }

    /// <summary>
    /// Bakes the two-room plan into <paramref name="rt"/> and builds the cat at <paramref name="at"/> following a
    /// <paramref name="target"/> made at <paramref name="to"/>.
    /// </summary>
    public Cat_AI CatInTwoRooms(Runtime rt, Vector3 at, Vector3 to, out Transform target)
    {
        WalkLayout.TwoRooms().BakeInto(rt);
        using (rt.Building())
        {
            target = Point("Target", to);
            return AddCat(at, target);
        }
    }

    public static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>The pet at <paramref name="at"/>, with or without an animation controller; call inside a build.</summary>
    public static Pet_AI AddPet(Vector3 at, Clip? restClip = null, bool animated = false)
    {
        var o = new SceneObject("Pet");
        o.Transform.Position = at;
        o.Add<Walker>();
        var pet = o.Add<Pet_AI>();
        if (animated || restClip is not null) pet.animator = AddAnimator(o, restClip);
        return pet;
    }

    /// <summary>The sitter as the physics sees it: a character mover tagged "Player"; call inside a build.</summary>
    public static Transform AddPlayer(Vector3 at)
    {
        var o = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
        o.Transform.Position = at;
        o.Add<CharacterMover>();
        return o.Transform;
    }

    /// <summary>
    /// A kit door across a doorway of x = <paramref name="x"/> centred on z = <paramref name="z"/> (1 m wide), with
    /// the marker the cat looks for at the doorway's middle, on the floor. Call inside a build.
    /// </summary>
    public static (Door Door, SceneObject Marker) AddDoor(float x, float z)
    {
        var hinge = new SceneObject("Hinge");
        hinge.Transform.Position = new Vector3(x, 0, z - 0.5f);
        hinge.Transform.Rotation = MathX.Euler(0, -90, 0); // the leaf (+X) spans the doorway along world +Z
        var blocker = hinge.Add<WalkBlocker>();
        blocker.Center = new Vector3(0.5f, 1f, 0);
        blocker.Size = new Vector3(1f, 2f, 0.2f);
        var door = hinge.Add<Door>();
        var marker = new SceneObject("DoorMarker", hinge);
        marker.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        return (door, marker);
    }

    /// <summary>The baby state the cat reads its door markers from; call inside a build.</summary>
    public static BabyContainer AddBabyState(params SceneObject[] doorMarkers)
    {
        var baby = new SceneObject("BabyContainer").Add<BabyContainer>();
        baby.doors = doorMarkers;
        return baby;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>The idle bools now set, by digit.</summary>
    public static int IdlePosesSet(AnimationController a, out int digit)
    {
        int n = 0;
        digit = 0;
        for (int i = 1; i <= 4; i++)
        {
            if (!a.GetBool("isIdle" + i)) continue;
            n++;
            digit = i;
        }
        return n;
    }
}
