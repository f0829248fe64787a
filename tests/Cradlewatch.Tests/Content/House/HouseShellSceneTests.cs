/*
 * Loads the whole house scene into a Runtime and checks it: a clean log, the doors and their
 * sides, a walker's way to the nursery, and rays that must stay indoors. Two tests load it by name
 * from the ContentCatalog, one at once and one in the background. The rest go through Load, which
 * keeps hold of the scene object so that its Layout, with the doors and the spawn point, can be
 * read after loading. Positions are in metres, with the floor plan in X and Z running from 0 to
 * HouseShell.Width and HouseShell.Depth.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Cradlewatch.Content;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Xunit;

namespace Cradlewatch.Tests.Content.House;

public class HouseShellSceneTests
{
    private static readonly Vector3 NurseryMiddle = new(11.0f, 0, 2.8f);

    /// <summary>
    /// Returns the loaded scene after its first tick; the caller has to dispose the Runtime.
    /// </summary>
    private static (Runtime Rt, HouseShellScene Scene) Load()
    {
        var rt = new Runtime();
        rt.Input.ScreenSize = new Vector2(1280, 720);
        var scene = new HouseShellScene();
        // The factory hands back this very instance. With a new one made inside the lambda, the
        // load would fill a scene the test cannot reach, and the Layout read later would not be
        // the loaded one.
        rt.Scenes.Catalog.Add("House under test", () => scene);
        Assert.True(rt.Scenes.LoadNow("House under test"));
        rt.Tick(0.02f);
        return (rt, scene);
    }

    [Fact]
    public void Builds_FromTheCatalog_WithoutErrorsOrWarnings()
    {
        using var rt = new Runtime();
        ContentCatalog.Register(rt.Scenes.Catalog);
        Assert.True(rt.Scenes.LoadNow(HouseShellScene.Name));
        // Two seconds of ticks, so that warnings raised after loading are caught too.
        for (int i = 0; i < 100; i++) rt.Tick(0.02f);

        var bad = rt.Log.Lines.Where(l => l.StartsWith("error:") || l.StartsWith("warning:")).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
        Assert.Equal(HouseShellScene.Name, rt.Scenes.ActiveName);
    }

    [Fact]
    public void LoadsInTheBackground_PreparingOffTheMainThread()
    {
        using var rt = new Runtime();
        ContentCatalog.Register(rt.Scenes.Catalog);
        var load = rt.Scenes.LoadInBackground(HouseShellScene.Name);
        // The bound makes a load that never finishes fail at the IsDone assertion below instead of
        // hanging the run.
        for (int i = 0; i < 200_000 && !load.IsDone; i++)
        {
            rt.Tick(0.02f);
            if (!load.IsDone) System.Threading.Thread.Yield(); // the worker makes the textures, meshes and sounds meanwhile
        }
        rt.Tick(0.02f);

        Assert.True(load.IsDone);
        Assert.Equal(HouseShellScene.Name, rt.Scenes.ActiveName);
        Assert.NotNull(Find.ByTag("Baby"));
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("error:") || l.StartsWith("warning:"));
    }

    // A picture on the wall hangs clear of every door's casing, with a hand's width to spare.
    [Fact]
    public void ThePictures_HangClearOfTheDoorCasings()
    {
        var (rt, scene) = Load();
        using var _ = rt;
        var views = new System.Collections.Generic.List<Cradlewatch.Engine.Rendering.MeshView>();
        Find.All(views);
        int pictures = 0;
        foreach (var picture in views)
        {
            if (picture.SceneObject.Name != "Picture") continue;
            pictures++;
            var p = picture.WorldBounds;
            foreach (var trim in views)
            {
                // Casing pieces are known only by their parent's name. A view without a parent
                // gets an empty name and is skipped.
                var owner = trim.Transform.Parent?.SceneObject.Name ?? "";
                if (!owner.EndsWith(" door frame", System.StringComparison.Ordinal)) continue;
                var t = trim.WorldBounds;
                const float spare = 0.1f;
                // Two boxes are apart once a gap wider than the spare shows on any one axis. A
                // picture ending at X 2.00 clears a casing starting at 2.15, since 2.10 is less;
                // at 2.05 it must clear it on Y or Z instead.
                bool apart = p.Max.X + spare < t.Min.X || t.Max.X + spare < p.Min.X || p.Max.Z + spare < t.Min.Z || t.Max.Z + spare < p.Min.Z
                    || p.Max.Y + spare < t.Min.Y || t.Max.Y + spare < p.Min.Y;
                Assert.True(apart, $"a picture at {p.Center} hangs over the {owner}'s {trim.SceneObject.Name}");
            }
        }
        // Without this the test would pass on an empty loop if the pictures were renamed or left
        // out.
        Assert.True(pictures >= 3);
    }

    [Fact]
    public void Layout_NamesEveryDoorWithTwoSidesThatWorkIt()
    {
        var (rt, scene) = Load();
        using var _ = rt;
        var layout = scene.Layout!;
        Assert.Equal(5, layout.Doors.Count);
        Assert.Equal(10, layout.DoorSides.Count);
        Assert.Contains(layout.NurseryDoor, layout.Doors);
        foreach (var side in layout.DoorSides)
        {
            Assert.Equal("Interact", side.SceneObject.Tag);
            var c = side.SceneObject.Get<BoxCollider>();
            Assert.NotNull(c);
            Assert.False(c!.IsTrigger);
            // The layers the rays in the tests below probe; a side on another layer would be
            // missed by them.
            Assert.True(LayerSet.OfIndices(Layers.Default, Layers.DroppedItem, Layers.Walls).Contains(side.SceneObject.Layer));
        }

        // Sides lie in pairs in the order of the doors, so door i has sides 2i and 2i + 1; a door
        // at index 3 would start at side 6. IsOpen is read with no tick between, so it must change
        // on the interaction itself and not at the end of the swing.
        layout.DoorSides[2 * layout.Doors.IndexOf(layout.NurseryDoor)].InteractWithDoor();
        Assert.True(layout.NurseryDoor.IsOpen);
        Assert.True(layout.StudyDoor.IsLocked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WideWalker_FromTheFrontDoor_ReachesTheNurseryOnlyWhileItsDoorIsOpen(bool nurseryOpen)
    {
        var (rt, scene) = Load();
        using var _ = rt;
        var layout = scene.Layout!;
        foreach (var door in layout.Doors)
        {
            if (door == layout.FrontDoor || (door == layout.NurseryDoor && !nurseryOpen)) continue;
            // Unlocked first because the study door starts locked.
            door.Unlock();
            door.Interact(0);
        }
        Walker walker;
        using (rt.Building())
        {
            var o = new SceneObject("Test walker");
            o.Transform.Position = layout.PlayerSpawn.Position;
            walker = o.Add<Walker>();
            walker.Size = WalkerSize.Wide;
            walker.Speed = 3f;
        }
        rt.Tick(0.02f);
        Assert.True(walker.Warp(layout.PlayerSpawn.Position));
        // Must be accepted in both cases: with the nursery shut, the walker is still expected to
        // set off and go as far as it can.
        Assert.True(walker.SetDestination(NurseryMiddle));
        // At most 30 s of game time, enough for 90 m at 3 m/s. It ends early only when the path is
        // used up and the walker has also come to rest.
        for (int i = 0; i < 600 && (walker.HasPath || walker.Velocity != Vector3.Zero); i++) rt.Tick(0.05f);

        var at = walker.Transform.Position;
        float left = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(NurseryMiddle.X, NurseryMiddle.Z));
        if (nurseryOpen) Assert.True(left < 0.5f, $"stopped at {at}, {left:0.00} m short");
        else
        {
            Assert.True(at.X < 8.5f, $"got into the nursery through its shut door: {at}");
            // Together with the check above, this keeps the walker in a patch before the door, X
            // 7.3 to 8.5 and Z 1.5 to 3.5, so one that never left the spawn or stopped elsewhere
            // fails too.
            Assert.True(at.X > 7.3f && MathF.Abs(at.Z - 2.5f) < 1f, $"did not wait at the shut door: {at}");
        }
    }

    /// <summary>
    /// Points on the floor, one per place; the test adds the eye height.
    /// </summary>
    public static IEnumerable<object[]> Lookouts() =>
    [
        ["spawn", new Vector3(7f, 0, 1f)],
        ["living room", new Vector3(2.75f, 0, 2.5f)],
        ["kitchen", new Vector3(2.0f, 0, 8.3f)],
        ["nursery", new Vector3(11.0f, 0, 2.8f)],
        ["study", new Vector3(11.0f, 0, 7.5f)],
    ];

    [Theory]
    [MemberData(nameof(Lookouts))]
    public void RaysAtEyeHeight_AlwaysStopInsideTheHouse(string place, Vector3 feet)
    {
        var (rt, _) = Load();
        using var __ = rt;
        var eye = feet + new Vector3(0, HouseShellScene.EyeHeight, 0);
        var probe = LayerSet.OfIndices(Layers.Default, Layers.DroppedItem, Layers.Walls);
        // 48 steps of 7.5° make a full turn, the last at 352.5°. Pitch stays 0, so every ray runs
        // level.
        for (int step = 0; step < 48; step++)
        {
            float yaw = step * 7.5f;
            var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, yaw, 0));
            Assert.True(PhysicsSpace.CastRay(eye, dir, 20f, probe, out var hit), $"{place}: a ray at {yaw}° left the house");
            var p = hit.Point;
            // A hit alone is not enough, since a ray could slip through a gap and strike something
            // outdoors; the point must lie within the plan, give or take 0.1 m.
            Assert.True(p.X > -0.1f && p.X < HouseShell.Width + 0.1f && p.Z > -0.1f && p.Z < HouseShell.Depth + 0.1f, $"{place}: {yaw}° hit {hit.SceneObject.Name} outside, at {p}");
        }
    }

    [Fact]
    public void RayFromTheSpawnForward_HitsAWallOrADoor()
    {
        var (rt, scene) = Load();
        using var _ = rt;
        var spawn = scene.Layout!.PlayerSpawn;
        var probe = LayerSet.OfIndices(Layers.Default, Layers.DroppedItem, Layers.Walls);
        Assert.True(PhysicsSpace.CastRay(spawn.Position + new Vector3(0, HouseShellScene.EyeHeight, 0), spawn.Forward, 30f, probe, out var hit));
        var tag = hit.SceneObject.Tag;
        Assert.True(tag is "Wall" or "Door" or "Interact", $"hit {hit.SceneObject.Name} tagged {tag}");
        // The tag alone does not say where the surface is, so the hit must also come no further
        // than the house's depth.
        Assert.True(hit.Point.Z <= HouseShell.Depth + 0.1f);
    }
}
