using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Enemies;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The third night's figure in the real house, as this house tunes it: it sees about a room's length over about a
/// player's own field of view, starts (and is put back after a catch) where it sees neither the front door nor the
/// rooms the night's first lines send the sitter to, and still catches a sitter who stands in its view.
/// </summary>
public sealed class FairFigureTests
{
    private static NightPlay Start()
    {
        var (m, builder) = NightPlay.OpenNight(2, "The figure's night");
        var n = new NightPlay(m, builder);
        n.Parts.Cat.SetActive(false);
        n.ThroughTheScreens();
        return n;
    }

    private static void Face(Enemy figure, Vector3 feet, Vector3 towards)
    {
        var d = towards - feet;
        figure.Transform.SetPositionAndRotation(feet, MathX.Euler(0, MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg, 0));
    }

    private static Vector3 Around(Vector3 from, float yaw, float metres) =>
        from + new Vector3(MathF.Sin(yaw * MathX.Deg2Rad), 0, MathF.Cos(yaw * MathX.Deg2Rad)) * metres;

    // The figure in the hallway facing along it (yaw, degrees); the sitter standing still some metres off at an angle
    // from where it faces. The kit's own figure (ten metres, a 120° cone) sees every one of these sitters.
    [Theory]
    [InlineData(7f, 8.6f, 180f, 0f, 4f, true)]     // down the hallway, four metres ahead: seen, chased, caught
    [InlineData(7f, 8.6f, 180f, 0f, 7f, false)]    // seven metres ahead, at the front door: too far off in the dark
    [InlineData(5.9f, 5f, 90f, 56f, 3f, false)]    // three metres off but to its side: outside its view
    [InlineData(5.9f, 5f, 90f, 40f, 3f, true)]     // the same distance within its view
    public void TheFigure_CatchesASitterStandingInItsView_AndOnlyThere(float x, float z, float yaw, float off, float metres, bool caught)
    {
        var n = Start();
        using var m = n.M;
        var figure = n.Parts.Enemy;
        var control = Find.First<GameControll>()!;
        int lives = control.lifeCount;
        var at = new Vector3(x, 0, z);
        var sitter = Around(at, yaw + off, metres);
        n.Sitter.Transform.Position = sitter;
        figure.Transform.SetPositionAndRotation(at, MathX.Euler(0, yaw, 0));
        figure.RestartEnemyStats(); // calm, noticing nothing, where it was put
        figure.Transform.SetPositionAndRotation(at, MathX.Euler(0, yaw, 0));

        bool chased = false;
        // Seen at once or not at all: in its first second it stays where it was put before it wanders off.
        for (int i = 0; i < 15; i++)
        {
            m.Rt.Tick(Dt);
            chased |= figure.State is EnemyState.Chasing or EnemyState.Catching;
        }
        Assert.Equal(caught, chased);
        if (caught)
        {
            n.Seconds(3f); // it walks up to the sitter, who stands still
            Assert.True(control.lifeCount < lives, $"the figure saw the sitter at {sitter} and did not catch them");
        }
        else Assert.Equal(lives, control.lifeCount);
    }

    // Where the sitter starts and is put back after a catch, and where the night's first lines send them: the living
    // room's doorway and the crying baby, the nursery doorway and the diaper shelf. From where the figure starts, facing
    // the sitter, it sees none of them, with the house's doors shut as the night begins or all standing open.
    public static TheoryData<string, float, float, bool> Places()
    {
        var rows = new TheoryData<string, float, float, bool>();
        (string, float, float)[] places =
        [
            ("the front door", 7f, 1f), ("the living-room doorway", 4.95f, 3f), ("beside the crying baby", 3.4f, 2.1f),
            ("the nursery doorway", 9.2f, 2.5f), ("the diaper shelf", 12.6f, 4.05f),
        ];
        foreach (var (name, x, z) in places)
            foreach (bool open in new[] { false, true })
                rows.Add(name, x, z, open);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void WhereTheFigureStarts_ItSeesNoneOfThePlacesTheNightBeginsIn(string place, float x, float z, bool doorsOpen)
    {
        var n = Start();
        using var m = n.M;
        var figure = n.Parts.Enemy;
        var spawn = n.Parts.Layout.EnemySpawn.Position;
        if (doorsOpen)
        {
            foreach (var door in n.Parts.Layout.Doors) if (!door.IsLocked && !door.IsOpen) door.Interact(0);
            n.Seconds(1f);
        }
        n.Sitter.Transform.Position = new Vector3(x, 0, z);
        figure.RestartEnemyStats();
        Face(figure, spawn, n.Sitter.Transform.Position);

        m.Rt.Tick(Dt, 2);

        Assert.False(figure.SeesPlayer, $"from where it starts, turned that way, the figure sees a sitter at {place}");
        Assert.NotEqual(EnemyState.Chasing, figure.State);
    }

    // Its walk takes it past wherever the baby lies, and it goes by like a shadow: shoved along, the crying baby once
    // ended up in the hallway, having crossed the doorway the sitter must find it by, and the night could not go on.
    [Fact]
    public void TheFigure_WalkingWhereTheBabyLies_LeavesItWhereItLay()
    {
        var n = Start();
        using var m = n.M;
        var figure = n.Parts.Enemy;
        var baby = Find.First<Cradlewatch.Game.Baby.BabyContainer>()!.baby!;
        n.Seconds(3f); // seated on the living-room floor, crying
        var lying = baby.Transform.Position;
        figure.RestartEnemyStats();
        var from = lying with { X = lying.X - 1.5f, Y = 0 };
        var to = lying with { X = lying.X + 1.5f, Y = 0 };
        Face(figure, from, to);
        var walker = figure.SceneObject.Get<Cradlewatch.Engine.Walking.Walker>()!;
        Assert.True(walker.SetDestination(to));

        float nearest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            m.Rt.Tick(Dt);
            nearest = MathF.Min(nearest, Vector2.Distance(new(figure.Transform.Position.X, figure.Transform.Position.Z), new(lying.X, lying.Z)));
        }

        Assert.True(nearest < 0.3f, $"the figure came no nearer than {nearest:0.00} m to the baby");
        Assert.True(Vector3.Distance(baby.Transform.Position, lying) < 0.05f, $"the baby was moved from {lying} to {baby.Transform.Position}");
    }

    [Fact]
    public void ACaughtSitter_IsPutBackOutOfTheFiguresView()
    {
        var n = Start();
        using var m = n.M;
        var figure = n.Parts.Enemy;
        var control = Find.First<GameControll>()!;
        int lives = control.lifeCount;
        // Caught in the kitchen doorway, a step from where the figure is put back.
        n.Sitter.Transform.Position = new Vector3(5.0f, 0, 8.0f);
        Face(figure, new Vector3(4.4f, 0, 8.0f), n.Sitter.Transform.Position);
        n.Seconds(0.2f);
        Assert.Equal(EnemyState.Catching, figure.State);

        n.Seconds(figure.CatchFadeSeconds + 0.1f);

        Assert.Equal(lives - 1, control.lifeCount);
        float apart = Vector2.Distance(new(figure.Transform.Position.X, figure.Transform.Position.Z), new(n.Sitter.Transform.Position.X, n.Sitter.Transform.Position.Z));
        Assert.True(apart > ThirdNight.FigureSight, $"put back {apart:0.0} m from the figure");
        for (int i = 0; i < 100; i++)
        {
            m.Rt.Tick(Dt);
            Assert.False(figure.SeesPlayer, $"the figure sees the sitter {i * Dt:0.00} s after putting them back");
        }
    }
}
