using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Tests.Kit.Enemies;

/// <summary>
/// A long hall for enemy tests (x −5..5, z −5..30, floor top at y = 0), its walls both solid for sight and baked
/// into the walking surface; optionally a wall across at z = 2.5, with or without a doorway (x −0.5..0.5) and its door.
/// </summary>
internal sealed class EnemyHouse
{
    public const float WallZ = 2.5f;

    private readonly List<WalkObstacle> _boxes = new();

    public Door? Door;
    public SceneObject Player = null!;
    public Transform Camera = null!;
    public NightStandIn Night = null!;

    /// <summary>Builds inside the caller's build scope.</summary>
    public void Hall(bool crossWall = false, bool doorway = false)
    {
        Box(new Vector3(-5.2f, -0.2f, -5.2f), new Vector3(5.2f, 0f, 30.2f));
        Box(new Vector3(-5.2f, 0f, -5.2f), new Vector3(5.2f, 2.5f, -5f));
        Box(new Vector3(-5.2f, 0f, 30f), new Vector3(5.2f, 2.5f, 30.2f));
        Box(new Vector3(-5.2f, 0f, -5f), new Vector3(-5f, 2.5f, 30f));
        Box(new Vector3(5f, 0f, -5f), new Vector3(5.2f, 2.5f, 30f));
        if (!crossWall) return;
        if (!doorway)
        {
            Box(new Vector3(-5f, 0f, WallZ - 0.1f), new Vector3(5f, 2.5f, WallZ + 0.1f));
            return;
        }
        Box(new Vector3(-5f, 0f, WallZ - 0.1f), new Vector3(-0.5f, 2.5f, WallZ + 0.1f));
        Box(new Vector3(0.5f, 0f, WallZ - 0.1f), new Vector3(5f, 2.5f, WallZ + 0.1f));
        Box(new Vector3(-0.5f, 2f, WallZ - 0.1f), new Vector3(0.5f, 2.5f, WallZ + 0.1f)); // lintel

        // The door: hinged at the doorway's west post, its leaf spanning the doorway along +X while shut.
        var hinge = new SceneObject("Hinge");
        hinge.Transform.Position = new Vector3(-0.5f, 0f, WallZ);
        var blocker = hinge.Add<WalkBlocker>();
        blocker.Center = new Vector3(0.5f, 1f, 0f);
        blocker.Size = new Vector3(1f, 2f, 0.2f);
        Door = hinge.Add<Door>();
        var leaf = new SceneObject("Leaf", hinge);
        leaf.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        leaf.Add<BoxCollider>().Size = new Vector3(1f, 2f, 0.05f);
        foreach (var (z, id) in new[] { (WallZ - 0.6f, 1), (WallZ + 0.6f, 0) })
        {
            var sideObject = new SceneObject("DoorSide" + id);
            sideObject.Transform.Position = new Vector3(0f, 1f, z);
            var side = sideObject.Add<DoorSide>();
            side.Door = Door;
            side.SideId = id;
        }
    }

    /// <summary>The stand-in player: a plain object tagged "Player" with a camera 1.6 m above its feet.</summary>
    public void AddPlayer(Vector3 at)
    {
        Player = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
        Player.Transform.Position = at;
        var eye = new SceneObject("Camera", Player);
        eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        eye.Add<Camera>();
        Camera = eye.Transform;
    }

    public Enemy AddEnemy(Vector3 at, float yaw = 0f)
    {
        var o = new SceneObject("Enemy") { Tag = "Enemy" };
        o.Transform.SetPositionAndRotation(at, MathX.Euler(0, yaw, 0));
        var enemy = o.Add<Enemy>();
        enemy.WanderPause = new Vector2(1000f, 1000f); // stands still unless something draws it
        return enemy;
    }

    public NightStandIn AddNight(int lives, Vector3 playerSpawn)
    {
        var o = new SceneObject("Night");
        var fade = o.Add<ClipPlayer>();
        fade.AddClip(new Clip(NightStandIn.DieClip, 1f));
        fade.AddClip(new Clip(NightStandIn.HideDieClip, 1f));
        var panel = new SceneObject("ControlPanel");
        panel.Add<ControlPanel>();
        Night = o.Add<NightStandIn>();
        Night.Lives = lives;
        Night.Fade = fade;
        Night.Panels.Add(panel);
        Night.PlayerSpawn = playerSpawn;
        return Night;
    }

    /// <summary>Bakes the walls into the walking surface (after the build scope).</summary>
    public void Bake(Runtime rt) => rt.GetSystem<WalkSurfaceSystem>().Bake(_boxes.ToArray());

    private void Box(Vector3 min, Vector3 max)
    {
        _boxes.Add(WalkObstacle.FromMinMax(min, max));
        var o = new SceneObject("Wall") { Layer = Layers.Walls };
        o.Transform.Position = (min + max) * 0.5f;
        o.Add<BoxCollider>().Size = max - min;
    }
}
