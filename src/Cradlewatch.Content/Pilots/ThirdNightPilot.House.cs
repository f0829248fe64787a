using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Enemies;
using static Cradlewatch.Content.Pilots.NightPilot;

namespace Cradlewatch.Content.Pilots;

// The house as the third night's pilot knows it: its spots, the night's things and where to stand to use them.
public static partial class ThirdNightPilot
{
    private static readonly Vector3 s_atTheFridge = new(5.0f, 0, 8.7f);

    // In the living-room doorway, where the zone that arms the end waits after the possession.
    private static readonly Vector3 s_endArming = ThirdNight.LivingDoorway;

    private static readonly Vector3 s_inTheNursery = new(9.8f, 0, 4.1f);

    // The living room's side of the arch from the kitchen, and the hallway's side of the living-room door.
    private static readonly Vector3 s_throughTheArch = new(2.0f, 0, 5.3f), s_outOfTheLivingRoom = new(6.3f, 0, 3.1f);

    private static bool AtTheFridge() => Sitter() is { } s && Flat(s.Transform.Position - s_atTheFridge) < 1f;

    // Where the sitter may run to keep clear of the figure: round the loop of the hallway, the living room, the arch
    // and the kitchen, and the nursery.
    private static readonly Vector3[] s_refuges =
    [
        new(6.9f, 0, 3.3f), new(4.2f, 0, 3.3f), new(1.6f, 0, 5.2f), new(2.0f, 0, 6.6f), new(3.0f, 0, 8.9f), new(7.3f, 0, 8.9f),
        new(7.0f, 0, 1.2f), new(1.2f, 0, 1.0f), s_inTheNursery, new(12.8f, 0, 2.6f),
    ];

    private static Vector3 LivingRoomDoorway() => Floor(Entry(0, 0)?.Transform.Position ?? s_endArming);

    private static Vector3 ShelfFront() => Floor((Entry(1, 0)?.Transform.Position ?? new Vector3(13.5f, 0, 4.05f)) - new Vector3(1.0f, 0, 0));

    private static Vector3 KitchenDoorway() => Floor(Entry(2, 0)?.Transform.Position ?? ThirdNight.KitchenDoorway);

    private static Vector3 DoorwayScare() => Floor(Find.First<PositionChangerTrigger>()?.Transform.Position ?? ThirdNight.NurseryDoorway);

    private static bool ScareArmed() => Find.First<PositionChangerTrigger>() is { justOnetime: true };

    private static Vector3 Possession() => Find.First<SteerTrigger_N3>()?.Transform.Position ?? ThirdNight.NurseryDoorway;

    private static bool CardDone() => Card() is { } c && c.totalTasks > 0 && c.currentTaskInd >= c.totalTasks;

    private static Vector3 End() => Floor(Find.First<EndTrigger>()?.Transform.Position ?? s_endArming);

    // The diaper picked up again first, wherever it fell, when it is not in hand.
    private static FigureWatch.Leg[] DiaperFirst() => Holds(Entry(1, 0)) || Entry(1, 0) is not { } d ? [] : [new(Floor(d.Transform.Position), 1f)];

    private static Vector3 BabyOnTheFloor() => Floor(Care()?.baby?.Transform.Position ?? s_endArming);

    private static FigureWatch.Leg[] BabyFirst() => Holds(Care()?.baby) || Care()?.baby is not { } b ? [] : [new(Floor(b.Transform.Position), 1.5f)];

    private static void TakeTheDiaperIfDropped(Pilot p) =>
        p.Play("the diaper in hand", inner =>
        {
            if (Holds(Entry(1, 0))) return;
            EmptyHands(inner);
            PickUp(inner, "the diaper", () => Entry(1, 0));
        }, startOverOnFailure: true, startsOver: Retries);

    // Up to where the thing lying about can be seen and reached from, a look at it, and a press.
    private static void PickUp(Pilot p, string what, System.Func<SceneObject?> thing) =>
        p.WalkTo($"up to {what}", () => StandBy(thing()), run: true)
            .LookAt(what, thing)
            .Interact()
            .Until($"{what} is in hand", () => Holds(thing()), frames: 30);

    // Where to stand to pick up a thing lying about: a floor point the sitter can walk to, a step or so from it, from
    // where the crosshair's ray meets it first. Fallen against a wall or a cupboard, the floor nearest to it may lie
    // in the room beyond, or behind the fridge's open door; the nearest such point to walk to, else beside it.
    private static Vector3 StandBy(SceneObject? thing)
    {
        var at = thing?.Transform.Position ?? Vector3.Zero;
        var me = Sitter()?.Transform.Position ?? at;
        var surface = Runtime.Current.GetSystem<Engine.Walking.WalkSurfaceSystem>();
        var way = new List<Vector3>(32);
        Vector3? best = null;
        float bestLength = float.MaxValue;
        foreach (float reach in new[] { 0.8f, 1.1f, 1.5f })
            for (int k = 0; k < 16; k++)
            {
                float a = k * System.MathF.PI / 8f;
                var spot = Floor(at) + new Vector3(System.MathF.Sin(a), 0, System.MathF.Cos(a)) * reach;
                if (!surface.NearestPoint(spot, 0.05f, out _, Engine.Walking.WalkerSize.Wide)) continue;
                if (!surface.FindPath(me, spot, way, Engine.Walking.WalkerSize.Wide) || Flat(way[^1] - spot) > 0.2f) continue;
                if (!Seen(spot, thing!)) continue;
                float length = 0;
                for (int i = 1; i < way.Count; i++) length += Flat(way[i] - way[i - 1]);
                if (length < bestLength)
                {
                    bestLength = length;
                    best = spot;
                }
            }
        return best ?? Floor(at);
    }

    // From a sitter's eyes over that spot, the crosshair's ray meets the thing (or a part of it) first.
    private static bool Seen(Vector3 spot, SceneObject thing)
    {
        var eye = spot + new Vector3(0, Gameplay.PlayerRig.EyeHeight, 0);
        var to = thing.Transform.Position + new Vector3(0, 0.05f, 0) - eye;
        float length = to.Length();
        if (length < 1e-3f || length > Gameplay.PlayerRig.Reach - 0.2f) return false;
        if (!Engine.Physics.PhysicsSpace.CastRay(eye, to / length, length + 0.3f, Pilot.ProbeLayers, out var hit)) return true;
        var t = hit.SceneObject.Transform;
        return t == thing.Transform || t.IsChildOf(thing.Transform) || thing.Transform.IsChildOf(t);
    }

    private static void Nothing(Pilot pilot)
    {
    }

    private static bool NoCatchUnderWay() => Find.First<Enemy>() is not { State: EnemyState.Catching };

    // Free to walk: no catch under way, no freeze, no screen over the house.
    private static bool Free() =>
        Sitter() is { ReadsInput: true, locked: false, lockedMovement: false } && NoCatchUnderWay() && Find.ByName("Black screen") is null;

    // The fridge's zone of that side while it is about (the outside one puts itself away when its freeze ends).
    private static FridgeTrigger? Fridge(FridgeTrigger.SideType side)
    {
        var all = new List<FridgeTrigger>();
        Find.All(all);
        foreach (var f in all) if (f.sideType == side) return f;
        return null;
    }

    private static SceneObject? FridgePanel() => Find.ByName("Fridge door")?.Transform.FindChild("Panel")?.SceneObject;

    private static bool HasTheThirdNight() =>
        Care() is { baby: not null } && Entry(0, 0) is not null && Entry(1, 0) is not null && Entry(2, 0) is not null && FridgePanel() is not null
        && Find.First<GameControll>() is not null && HideTarget() is not null && WardrobeDoor() is not null;

    private static float Flat(Vector3 v) => System.MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
