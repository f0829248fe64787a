using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Enemies;
using Xunit;

namespace Cradlewatch.Tests.Kit.Enemies;

public sealed class EnemyTests
{
    private static (EnemyHouse House, Enemy Enemy) Build(Runtime rt, Vector3 player, bool crossWall = false, bool doorway = false,
        int lives = 3, Vector3? enemyAt = null)
    {
        var house = new EnemyHouse();
        Enemy enemy;
        using (rt.Building())
        {
            house.Hall(crossWall, doorway);
            house.AddPlayer(player);
            house.AddNight(lives, playerSpawn: new Vector3(0, 0, 28));
            enemy = house.AddEnemy(enemyAt ?? Vector3.Zero);
        }
        house.Bake(rt);
        return (house, enemy);
    }

    // The enemy stands at the origin facing +Z; its eyes and the player's camera are both 1.6 m up.
    [Theory]
    [InlineData(0f, 5f, false, true)]     // straight ahead
    [InlineData(2f, 4f, false, true)]     // 27° off its facing, inside the 60° half-cone
    [InlineData(4.5f, 2f, false, false)]  // 66° off: outside the cone
    [InlineData(0f, -4f, false, false)]   // behind it
    [InlineData(0f, 10.5f, false, false)] // beyond 10 m
    [InlineData(0f, 9.5f, false, true)]   // just within 10 m
    [InlineData(0f, 5f, true, false)]     // a wall between
    public void Sight_NeedsRangeConeAndAClearLine(float x, float z, bool wall, bool seen)
    {
        using var rt = new Runtime();
        var (_, enemy) = Build(rt, new Vector3(x, 0, z), crossWall: wall);

        rt.Tick(Dt);

        Assert.Equal(seen, enemy.SeesPlayer);
        Assert.Equal(seen ? EnemyState.Chasing : EnemyState.Wandering, enemy.State);
    }

    [Fact]
    public void Sight_IsBlockedByAClosedDoor_AndOpensWithIt()
    {
        using var rt = new Runtime();
        var (house, enemy) = Build(rt, new Vector3(0, 0, 6), crossWall: true, doorway: true);

        rt.Tick(Dt, 5);
        Assert.False(enemy.SeesPlayer);

        house.Door!.Interact(1);
        rt.Tick(Dt, 60); // the swing takes 0.8 s

        Assert.True(house.Door.IsOpen);
        Assert.True(enemy.SeesPlayer);
    }

    [Theory]
    [InlineData(0f, 3, 1, 0)]   // standing: caught, a life lost, the player put back
    [InlineData(0f, 1, 0, 1)]   // standing on the last life: the night starts again
    [InlineData(4.5f, 3, 0, 0)] // running away: the enemy at 3 m/s never closes in
    public void Catch_StandingPlayerIsCaught_RunningPlayerIsNot(float playerSpeed, int lives, int respawns, int restarts)
    {
        using var rt = new Runtime();
        var (house, enemy) = Build(rt, new Vector3(0, 0, 4), lives: lives);
        bool caught = respawns + restarts > 0;
        bool fadePlayed = false;
        bool panelHidden = false;
        float closest = float.MaxValue;

        for (int f = 0; f < 250; f++) // 5 s
        {
            var p = house.Player.Transform.Position;
            if (p.Z < 27f) house.Player.Transform.Position = p + new Vector3(0, 0, playerSpeed * Dt);
            rt.Tick(Dt);
            fadePlayed |= house.Night.Fade!.IsPlayingClip(NightStandIn.DieClip);
            panelHidden |= !house.Night.Panels[0]!.ActiveSelf;
            if (house.Night.RespawnCount + house.Night.RestartCount == 0)
                closest = System.MathF.Min(closest, Vector3.Distance(enemy.Transform.Position, house.Player.Transform.Position));
        }

        Assert.Equal(respawns, house.Night.RespawnCount);
        Assert.Equal(restarts, house.Night.RestartCount);
        Assert.Equal(caught ? lives - 1 : lives, house.Night.Lives);
        Assert.Equal(caught, fadePlayed);
        Assert.Equal(caught, panelHidden);
        Assert.True(house.Night.Panels[0]!.ActiveSelf, "the player is left frozen");
        if (caught) Assert.True(closest <= 1.05f, $"caught from {closest:0.00} m");
        else Assert.True(closest >= 3.9f, $"came within {closest:0.00} m of a running player");
        if (respawns > 0)
        {
            // The night's respawn restarted the enemy too: calm at its spawn.
            Assert.False(house.Night.PanelsHiddenAtRespawn);
            Assert.Equal(EnemyState.Wandering, enemy.State);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CallEnemy_SendsItToTheWalkablePointNearTheCall_UnlessItSeesThePlayer(bool playerInSight)
    {
        using var rt = new Runtime();
        // The player either stands in plain view ahead or far behind the enemy's back.
        var (_, enemy) = Build(rt, playerInSight ? new Vector3(3, 0, 9) : new Vector3(0, 0, -4.5f), enemyAt: new Vector3(0, 0, 0));
        rt.Tick(Dt);
        Assert.Equal(playerInSight, enemy.SeesPlayer);
        var noticedBefore = enemy.LastNoticedPoint;

        // A noise up on a shelf above the floor at (-3, 0, 12): the walkable point below it is under 1 m away.
        enemy.CallEnemy(new Vector3(-3, 0.8f, 12));

        if (playerInSight)
        {
            Assert.Equal(noticedBefore, enemy.LastNoticedPoint);
            Assert.Equal(EnemyState.Chasing, enemy.State);
            return;
        }
        Assert.Equal(EnemyState.Searching, enemy.State);
        Assert.True(Vector3.Distance(enemy.LastNoticedPoint, new Vector3(-3, 0, 12)) < 0.1f, $"noticed {enemy.LastNoticedPoint}");
        rt.Tick(Dt, 400); // 12 m at 1.5 m/s
        var at = enemy.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(-3, 12)) < 0.5f, $"the enemy stopped at {at}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestartEnemyStats_PutsItBackCalmAtItsSpawn_EvenMidCatch(bool midCatch)
    {
        using var rt = new Runtime();
        var spawn = new Vector3(1, 0, -1);
        var (house, enemy) = Build(rt, new Vector3(1, 0, 6), enemyAt: spawn);
        // Chase until it is on the player (mid-catch) or just well under way.
        for (int f = 0; f < 200 && (midCatch ? enemy.State != EnemyState.Catching : enemy.Transform.Position.Z < 2f); f++) rt.Tick(Dt);
        Assert.Equal(midCatch ? EnemyState.Catching : EnemyState.Chasing, enemy.State);

        // The player slips out of its view, as a respawn would put them, and the enemy is restarted.
        house.Player.Transform.Position = new Vector3(-4, 0, -4.5f);
        enemy.RestartEnemyStats();

        Assert.Equal(EnemyState.Wandering, enemy.State);
        Assert.Equal(spawn, enemy.Transform.Position);
        Assert.Equal(0f, enemy.Transform.EulerAngles.Y, 3);
        int livesNow = house.Night.Lives;
        rt.Tick(Dt, 150); // past the fade: a stopped catch does not go on
        Assert.Equal(EnemyState.Wandering, enemy.State);
        Assert.Equal(spawn, enemy.Transform.Position);
        Assert.Equal(0, house.Night.RespawnCount);
        Assert.Equal(livesNow, house.Night.Lives);
        Assert.True(house.Night.Panels[0]!.ActiveSelf, "a catch cut short left the player frozen");
    }
}
