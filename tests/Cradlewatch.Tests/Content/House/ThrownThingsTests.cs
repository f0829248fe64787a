using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.House;

/// <summary>
/// The nights' own things, let go in the real house the fast ways play lets them go: dropped while the sitter runs,
/// flung at the floor, at the outside walls, at a window and up at the ceiling, spinning as a thing knocked from a hand
/// spins. Each must come to rest inside the house, on or above its floor: through a floor slab or a wall it is out
/// of reach, and a night that needs it cannot be finished.
/// </summary>
public sealed class ThrownThingsTests
{
    public static TheoryData<int, int, string, float> Cases()
    {
        var cases = new TheoryData<int, int, string, float>();
        (int Night, int Id)[] things =
        [
            (0, PlayerRig.BasketId), (0, PlayerRig.BalloonId), (0, PlayerRig.DiaperId), (0, PlayerRig.FeederId),
            (1, PlayerRig.StudyKey), (1, PlayerRig.CrossId), (2, PlayerRig.DiaperId),
        ];
        foreach (var (night, id) in things)
            foreach (var target in Targets)
                foreach (float speed in new[] { 5f, 10f })
                    cases.Add(night, id, target.Name, speed);
        return cases;
    }

    // Where a throw starts (the sitter's hand) and the way it goes; a second start a little aside varies the strike.
    private static readonly (string Name, Vector3 From, Vector3 Way)[] Targets =
    [
        ("the hallway floor, running", new(9.1f, 1.2f, 2.8f), new(-1f, -0.2f, -0.15f)),
        ("the hallway floor", new(7.0f, 1.3f, 9.3f), new(-0.2f, -1f, 0.2f)),
        ("the living room's outside wall", new(1.0f, 1.3f, 1.2f), new(-1f, -0.25f, 0.1f)),
        ("the kitchen's back wall", new(2.0f, 0.6f, 9.0f), new(0.1f, -0.1f, 1f)),
        ("the nursery window", new(13.2f, 1.5f, 2.75f), new(1f, 0.05f, 0f)),
        ("the front door", new(7.0f, 1.0f, 0.9f), new(0f, -0.1f, -1f)),
        ("the ceiling", new(7.0f, 1.5f, 5.0f), new(0.2f, 1f, 0f)),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void LetGoFast_ComesToRestInsideTheHouse(int night, int id, string target, float speed)
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.MasterScene, 1); // in play, past the opening film
        if (night > 0) Prefs.SetInt(PrefKeys.Nights, night);
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        m.Rt.Tick(Dt);
        var thing = FindItem(m.Rt, id);
        Assert.True(thing is not null, $"night {night} has no item {id}");
        var (_, from, way) = Array.Find(Targets, t => t.Name == target);

        for (int aside = 0; aside < 2; aside++)
        {
            thing.SetActive(true);
            thing.Transform.SetParent(null, keepWorldPose: true);
            thing.Transform.Position = from + new Vector3(0.17f, -0.11f, 0.23f) * aside;
            thing.Transform.Rotation = MathX.Euler(20f + 50f * aside, 35f, 10f);
            var body = thing.Get<Body>()!;
            body.IsKinematic = false;
            body.UsesGravity = true;
            m.Rt.Tick(Dt);
            body.Velocity = Vector3.Normalize(way) * speed;
            body.AngularVelocity = new Vector3(0.3f, 24f, -8.4f) * (aside == 0 ? 1 : -1);
            m.Rt.Tick(Dt, 200);

            var at = thing.Transform.Position;
            string where = $"{thing.Name} at {speed} m/s at {target} (start {aside}) came to {at}";
            Assert.True(at.Y > -0.02f && at.Y < HouseShellHeight, where);
            Assert.True(at.X > 0 && at.X < 14 && at.Z > 0 && at.Z < 10, where);
            Assert.True(body.Velocity.Length() < 0.5f, where + $", still moving at {body.Velocity}");
            body.IsKinematic = true;
        }
    }

    [Theory]
    [InlineData(7.0f, -3f, 5.0f)]   // fallen out under the hallway floor
    [InlineData(-0.6f, 1.0f, 3.0f)] // through the living room's outside wall
    [InlineData(14.8f, 1.2f, 2.75f)] // out of the nursery window
    [InlineData(5.0f, 0.5f, 10.5f)] // through the kitchen's back wall
    public void AThingThatGotOut_GoesBackToWhereItLastLayInside(float x, float y, float z)
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.MasterScene, 1);
        Prefs.SetInt(PrefKeys.Nights, 1);
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        m.Rt.Tick(Dt);
        var key = FindItem(m.Rt, PlayerRig.StudyKey)!;
        key.SetActive(true);
        key.Transform.SetParent(null, keepWorldPose: true);
        key.Transform.Position = new Vector3(7.2f, 0.3f, 4.6f);
        var body = key.Get<Body>()!;
        body.IsKinematic = false;
        m.Rt.Tick(Dt, 100);
        var lay = key.Transform.Position;
        Assert.True(lay.Y > -0.02f && lay.Y < 0.1f, $"the key lay at {lay}");

        key.Transform.Position = new Vector3(x, y, z);
        body.Velocity = new Vector3(0, -8f, 0);
        m.Rt.Tick(Dt, 50);

        var at = key.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(lay.X, lay.Z)) < 0.1f && at.Y > -0.02f && at.Y < 0.2f,
            $"left at {at}, where it lay was {lay}");
    }

    private const float HouseShellHeight = Cradlewatch.Content.House.HouseShell.Height;

    // The night's item with this id, shown or not yet.
    private static SceneObject? FindItem(Runtime rt, int id)
    {
        foreach (var o in rt.Objects)
            if (o.Get<Item>() is { } item && item.itemID == id && o.Get<Body>() is not null) return o;
        return null;
    }
}
