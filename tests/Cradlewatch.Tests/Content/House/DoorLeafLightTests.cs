using System;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Desktop.Rendering.Lighting;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Tests.Content.Gameplay;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.House;

/// <summary>
/// A door's leaf in the real house, lit by the rule the renderer lights and bakes with: shut, each broad face takes
/// the light of the room it looks into; swung open into a room, both faces take that room's lamp, so the face turned
/// away from it is not drawn black beside its lit knob.
/// </summary>
public sealed class DoorLeafLightTests
{
    // The lamps' light on the panel's broad face whose mesh normal is along +Z (front) or −Z, at the face's middle.
    private static float FaceLight(MeshView panel, bool front)
    {
        var mesh = panel.Mesh!;
        var normals = mesh.Normals;
        var vertices = mesh.Vertices;
        var n = Vector3.Zero;
        for (int i = 0; i < vertices.Length; i++)
            if (MathF.Abs(vertices[i].Z - (front ? 0.5f : -0.5f)) < 1e-4f && MathF.Abs(normals[i].X) < 0.1f && MathF.Abs(normals[i].Y) < 0.1f)
                n = normals[i];
        Assert.NotEqual(Vector3.Zero, n);
        var world = Matrix4x4.CreateScale(panel.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(panel.Transform.Rotation);
        var at = panel.Transform.TransformPoint(new Vector3(0, 0, front ? 0.5f : -0.5f));
        var normal = Vector3.Normalize(Vector3.TransformNormal(n, world));
        float sum = 0f;
        foreach (var l in Runtime.Current.GetSystem<RenderSystem>().Lights)
        {
            if (l.Kind == LightKind.Directional) continue;
            var lamp = new BakeLight { Position = l.Transform.Position, Color = l.Color * l.Intensity, Range = l.Range, Cone = new Vector2(-2f, -1f) };
            sum += VertexLightBaker.At(lamp, at, normal).Y;
        }
        return sum;
    }

    [Theory]
    [InlineData(0, "into the hallway")]
    [InlineData(1, "into the living room")]
    public void TheLivingRoomDoor_SwungOpen_IsLitOnBothFaces_AndShutAgain_EachFaceByItsOwnRoom(int side, string swing)
    {
        var (m, builder) = NightPlay.OpenNight(0, "Doors");
        using var _ = m;
        var layout = builder.Parts!.Layout;
        var door = layout.LivingDoor;
        var panel = door.Transform.FindChild("Leaf")!.FindChild("Panel")!.SceneObject.Get<MeshView>()!;
        m.Rt.Tick(Dt, 5);
        float shutFront = FaceLight(panel, front: true), shutBack = FaceLight(panel, front: false);

        door.Interact(side); // side 0 is the living room's: the door swings away from it
        m.Rt.Tick(Dt, 60);
        Assert.True(door.IsOpen && !door.IsAnimating);
        float front = FaceLight(panel, front: true), back = FaceLight(panel, front: false);
        float lit = MathF.Max(front, back);
        Assert.True(lit > 0.2f, $"swung {swing}, neither face is lit ({front:0.00}, {back:0.00})");
        Assert.True(MathF.Min(front, back) > 0.8f * lit, $"swung {swing}, one face is dark beside the other ({front:0.00}, {back:0.00})");

        door.Interact(side);
        m.Rt.Tick(Dt, 60);
        Assert.False(door.IsOpen);
        Assert.Equal(shutFront, FaceLight(panel, front: true), 3);
        Assert.Equal(shutBack, FaceLight(panel, front: false), 3);
        Assert.NotEqual(shutFront, shutBack, 2); // shut, the hallway's face and the living room's face see different lamps
    }
}
