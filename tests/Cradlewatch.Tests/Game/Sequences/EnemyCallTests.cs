/*
 * Checks that a jar, by falling or by a direct call, sends the enemy to search where the jar is.
 * Build sets up the hall, player, night and one enemy, bakes the house and runs one frame, while
 * Jar makes the caller. No test assigns the jar's enemy; the jar has to find it, whichever of the
 * two was built first.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Kit.Noise;
using Cradlewatch.Tests.Kit.Enemies;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class EnemyCallTests
{
    private static readonly Vector3 Shelf = new(-3, 1.2f, 12);

    // The kit's hall with the enemy at its south end, its back to the sitter, and a jar on a shelf that calls it.
    private static (EnemyHouse House, Enemy Enemy, EnemyCall Jar) Build(Runtime rt, bool jarFirst)
    {
        var house = new EnemyHouse();
        Enemy enemy = null!;
        EnemyCall jar = null!;
        using (rt.Building())
        {
            // The order matters: a jar added first has no enemy to find at that moment.
            if (jarFirst) jar = Jar();
            house.Hall();
            house.AddPlayer(new Vector3(0, 0, -4.5f));
            house.AddNight(3, playerSpawn: new Vector3(0, 0, 28));
            enemy = house.AddEnemy(Vector3.Zero);
            if (!jarFirst) jar = Jar();
        }
        house.Bake(rt);
        rt.Tick(Dt);
        return (house, enemy, jar);
    }

    /// <summary>
    /// Call it inside a building scope, as the callers here do. The body lets the jar fall and the
    /// collider lets it strike the floor.
    /// </summary>
    private static EnemyCall Jar()
    {
        var jar = new SceneObject("jar");
        jar.Transform.Position = Shelf;
        jar.Add<BoxCollider>().Size = new Vector3(0.15f);
        jar.Add<Body>().Mass = 0.5f;
        jar.Add<CollisionNoise>();
        return jar.Add<EnemyCall>();
    }

    [Fact]
    public void JarHittingTheFloor_DrawsTheEnemyToWhereItLanded()
    {
        using var rt = new Runtime();
        var (_, enemy, jar) = Build(rt, jarFirst: false);
        Assert.Same(enemy, jar.enemy);
        Assert.Equal(EnemyState.Wandering, enemy.State);

        rt.Tick(Dt, 40); // a fall of 1.2 m lands at about 4.8 m/s

        Assert.Equal(EnemyState.Searching, enemy.State);
        // Only X and Z are compared, since the jar started 1.2 m up and has come down by now.
        var landed = new Vector2(Shelf.X, Shelf.Z);
        var noticed = new Vector2(enemy.LastNoticedPoint.X, enemy.LastNoticedPoint.Z);
        Assert.True(Vector2.Distance(landed, noticed) < 0.3f, $"called to {enemy.LastNoticedPoint}");
    }

    [Fact]
    public void JarBuiltBeforeTheEnemy_StillCallsIt()
    {
        using var rt = new Runtime();
        var (_, enemy, jar) = Build(rt, jarFirst: true);

        // Called directly, one frame after the build, so the result does not wait for an impact.
        jar.CallEnemy();

        Assert.Same(enemy, jar.enemy);
        Assert.Equal(EnemyState.Searching, enemy.State);
        var noticed = enemy.LastNoticedPoint;
        Assert.True(Vector2.Distance(new Vector2(Shelf.X, Shelf.Z), new Vector2(noticed.X, noticed.Z)) < 0.3f, $"called to {noticed}");
    }

    [Fact]
    public void WithNoEnemyInTheHouse_CallingDoesNothing()
    {
        using var rt = new Runtime();
        EnemyCall jar;
        using (rt.Building()) jar = Jar();
        rt.Tick(Dt);

        // The scene holds only the jar, so neither this call nor the frames after it may throw.
        jar.CallEnemy();
        rt.Tick(Dt, 40);

        Assert.Null(jar.enemy);
    }
}
