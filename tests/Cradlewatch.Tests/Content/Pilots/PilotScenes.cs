using System.Numerics;
using Cradlewatch.Content;
using Cradlewatch.Content.House;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Player;
using Xunit;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>The scenes the pilot is tried on: the test room as it ships, and the house shell with a sitter added.</summary>
internal static class PilotScenes
{
    public static Runtime TestRoom()
    {
        var rt = new Runtime();
        ContentCatalog.Register(rt.Scenes.Catalog);
        Assert.True(rt.Scenes.LoadNow(TestRoomScene.Name));
        rt.Tick(Dt);
        return rt;
    }

    /// <summary>The house with the kit's sitter at the player spawn, the house camera as its eyes, and a door probe.</summary>
    public static (Runtime Rt, HouseLayout Layout, PlayerController Player, DoorProbe Probe) House()
    {
        var rt = new Runtime();
        var scene = new HouseShellScene();
        rt.Scenes.Catalog.Add("House under test", () => scene);
        Assert.True(rt.Scenes.LoadNow("House under test"));
        rt.Tick(Dt);
        var layout = scene.Layout!;
        PlayerController controller;
        DoorProbe probe;
        using (rt.Building())
        {
            var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
            player.Transform.Position = layout.PlayerSpawn.Position;
            player.Transform.Rotation = layout.PlayerSpawn.Rotation;
            player.Add<CharacterMover>();
            controller = player.Add<PlayerController>();
            var pivot = new SceneObject("Camera pivot", player);
            pivot.Transform.LocalPosition = new Vector3(0, controller.StandHeight - controller.EyeBelowTop, 0);
            controller.cameraTransform = pivot.Transform;
            var cam = Camera.Main!.SceneObject;
            cam.Transform.SetParent(pivot.Transform, keepWorldPose: false);
            cam.Transform.LocalPosition = Vector3.Zero;
            cam.Transform.LocalRotation = Quaternion.Identity;
            probe = cam.Add<DoorProbe>();
        }
        rt.Tick(Dt);
        return (rt, layout, controller, probe);
    }

    /// <summary>What the probe's centre ray from the main camera lands on, within <paramref name="reach"/> metres (none without a camera).</summary>
    public static SceneObject? CentreRayHit(float reach = 10f)
    {
        if (Camera.Main?.Transform is not { } cam) return null;
        return PhysicsSpace.CastRay(cam.Position, cam.Forward, reach, Cradlewatch.Content.Pilots.Pilot.ProbeLayers, out var hit)
            ? hit.SceneObject
            : null;
    }

    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
