using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Nights;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Enemies;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;


namespace Cradlewatch.Tests.Content.Nights;

/// <summary>
/// Each line's things can be seen from where the line sends the sitter: on the real nights, played through by their
/// scripts, in the last frame of every line (the baby where the sitter finds it), a ray from the sitter's eyes at
/// that spot reaches the middle of each thing before anything solid, the house's doors standing open as the sitter
/// leaves them on the way in. Sight here is blocked by walls, unlike the camera's frustum. Each night is played
/// from its title card to its end, the third without its figure.
/// </summary>
public sealed class LineSightTests
{
    // Everything solid a look is stopped by; the sitter's own body and what it carries are not in the way.
    private static readonly LayerSet s_blocks = LayerSet.OfIndices(Layers.Default, Layers.Walls, Layers.DroppedItem);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachLinesThings_AreInSight_FromWhereTheLineSendsTheSitter(int night)
    {
        using var m = new MenuScenes();
        var parts = Load(m, night);
        var pilot = new Pilot(m.Rt);
        PilotScripts.For(GameplaySceneBuilder.Name)!(pilot);

        // Each row's findings in the last frame it was current: by then the sitter has found what it names. A night
        // started over (the figure caught the sitter once too often) is built anew, with a guide of its own.
        var findings = new Dictionary<GuideRow, List<string>>(ReferenceEqualityComparer.Instance);
        var rowsSeen = new HashSet<GuideRow>(ReferenceEqualityComparer.Instance);
        GameplayParts? shown = null;
        for (int i = 0; i < 90000 && pilot.Update() == PilotStatus.Running; i++)
        {
            // The third night's figure stays out of it: what can be seen does not hang on the chase, whose catches
            // would send the script round again.
            if (Find.First<Enemy>() is { } figure) figure.SceneObject.SetActive(false);
            m.Rt.Tick(Dt);
            var now = parts();
            if (now != shown) rowsSeen.Clear();
            shown = now;
            if (now.Guide?.Row is not { } row) continue;
            findings[row] = Look(now.Layout, row);
            rowsSeen.Add(row);
        }

        Assert.True(pilot.Status == PilotStatus.Done, $"the night's script stopped: {pilot.Failure}");
        var all = new List<string>();
        foreach (var (row, found) in findings)
            foreach (var line in found) all.Add($"\"{row.Where}\": {line}");
        Assert.True(all.Count == 0, string.Join("\n", all));
        // Every line of the card and the night's end came up, on the run that finished the night.
        var guide = shown!.Guide.Guide!;
        int rows = guide.End.Length;
        foreach (var task in guide.Lines) rows += task.Length;
        Assert.Equal(rows, rowsSeen.Count);
    }

    [Fact]
    public void TheNurseryDoor_OpenedFromTheHall_HidesTheCornerBehindIt()
    {
        // The fault these tests guard against: the basket once lay on the floor behind this door.
        using var m = new MenuScenes();
        var layout = Load(m, 0)().Layout;
        m.Rt.Tick(Dt, 3);
        var door = layout.NurseryDoor;
        // On the threshold, as the sitter walks in.
        var eye = new Vector3(8.7f, PlayerRig.EyeHeight, 2.6f);
        var behind = new Vector3(10.3f, 0.15f, 1.2f);
        Assert.False(Blocked(eye, behind, out _), "the closed door should not be in the way");
        using (OpenDoors.From(layout, []))
            Assert.True(Blocked(eye, behind, out var by) && by.Transform.IsChildOf(door.Transform), "the open door's leaf should hide the corner");
        Assert.False(Blocked(eye, behind, out _), "the door should stand as it did again");
    }

    // The real house on night <paramref name="night"/>, from its title card; the parts of the night as last built.
    private static Func<GameplayParts> Load(MenuScenes m, int night)
    {
        Prefs.SetInt(PrefKeys.MasterScene, 1);
        if (night > 0) Prefs.SetInt(PrefKeys.Nights, night);
        GameplaySceneBuilder? built = null;
        m.Rt.Scenes.Catalog.Add(GameplaySceneBuilder.Name, () => built = new GameplaySceneBuilder());
        Assert.True(m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name));
        return () => built!.Parts!;
    }

    // What stands between the spot each thing is seen from and the thing, with the doors open.
    private static List<string> Look(HouseLayout layout, GuideRow row)
    {
        var failures = new List<string>();
        var marks = new List<SceneObject>();
        foreach (var mark in row.Marks) marks.Add(mark.Thing);
        using var doors = OpenDoors.From(layout, marks);
        foreach (var mark in row.Marks)
        {
            // What is in hand is no longer looked for.
            if (mark.SeenFrom is not { } feet || !mark.Thing.ActiveInScene || mark.Thing.Layer == Layers.HeldItem) continue;
            var eye = feet + new Vector3(0, PlayerRig.EyeHeight, 0);
            var middle = Middle(mark.Thing);
            if (!Blocked(eye, middle, out var hit, out var at, mark.Thing)) continue;
            // Met, or met something lying on it or in it (the baby in its cot).
            if (hit.Transform.IsChildOf(mark.Thing.Transform) || Inside(at, Drawn(mark.Thing, 0.02f))) continue;
            failures.Add($"{mark.Thing.Name} (its middle at {middle.X:0.00},{middle.Y:0.00},{middle.Z:0.00}) seen from {feet.X:0.00},{feet.Z:0.00}: "
                + $"{Path(hit)} is in the way at {at.X:0.00},{at.Y:0.00},{at.Z:0.00}");
        }
        return failures;
    }

    private static bool Inside(Vector3 p, (Vector3 Min, Vector3 Max) box) =>
        p.X >= box.Min.X && p.Y >= box.Min.Y && p.Z >= box.Min.Z && p.X <= box.Max.X && p.Y <= box.Max.Y && p.Z <= box.Max.Z;

    // What is drawn of a thing, grown by a margin.
    private static (Vector3 Min, Vector3 Max) Drawn(SceneObject thing, float margin)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var views = new List<MeshView>();
        thing.GetAllInChildren(views);
        foreach (var v in views)
        {
            if (v.Mesh is null) continue;
            min = Vector3.Min(min, v.WorldBounds.Min);
            max = Vector3.Max(max, v.WorldBounds.Max);
        }
        return (min - new Vector3(margin), max + new Vector3(margin));
    }

    // The middle of what is drawn of a thing (of its solid colliders when nothing is).
    private static Vector3 Middle(SceneObject thing)
    {
        var (min, max) = Drawn(thing, 0f);
        if (min.X > max.X)
        {
            var colliders = new List<Collider>();
            thing.GetAllInChildren(colliders);
            foreach (var c in colliders)
            {
                if (c.IsTrigger) continue;
                min = Vector3.Min(min, c.Bounds.Min);
                max = Vector3.Max(max, c.Bounds.Max);
            }
        }
        return (min + max) * 0.5f;
    }

    // The first solid thing between the eye and the point, looking past the animals (they walk about and away).
    private static bool Blocked(Vector3 eye, Vector3 point, out SceneObject hit, SceneObject? target = null) => Blocked(eye, point, out hit, out _, target);

    private static bool Blocked(Vector3 eye, Vector3 point, out SceneObject hit, out Vector3 at, SceneObject? target = null)
    {
        at = default;
        var dir = Vector3.Normalize(point - eye);
        float left = Vector3.Distance(eye, point);
        var from = eye;
        var mask = target is not null && IsBaby(target) ? s_blocks.With(Layers.Baby) : s_blocks;
        hit = null!;
        for (int tries = 0; tries < 8; tries++)
        {
            if (!PhysicsSpace.CastRay(from, dir, left, mask, out var h)) return false;
            if (target is not null && h.Transform.IsChildOf(target.Transform) || !IsAnimal(h.SceneObject) && Drawn(h.SceneObject))
            {
                hit = h.SceneObject;
                at = h.Point;
                return true;
            }
            from = h.Point + dir * 0.02f;
            left -= h.Distance + 0.02f;
            if (left <= 0) return false;
        }
        return false;
    }

    // A box with nothing drawn in it (a prompt's seat box, a door's handle side) hides nothing.
    private static bool Drawn(SceneObject o)
    {
        var views = new List<MeshView>();
        o.GetAllInChildren(views);
        return views.Count > 0;
    }

    private static bool IsBaby(SceneObject o) => o.Get<Cradlewatch.Game.Baby.BabyHitDetector>() is not null;

    private static bool IsAnimal(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Get<Cradlewatch.Game.Animals.Cat_AI>() is not null || t.SceneObject.Get<Cradlewatch.Game.Animals.Pet_AI>() is not null) return true;
        return false;
    }

    private static string Path(SceneObject o) => o.Transform.Parent is { } p ? p.SceneObject.Name + "/" + o.Name : o.Name;

    /// <summary>Every door the sitter can open stands open, swung away from the hallway, until disposed.</summary>
    private sealed class OpenDoors : IDisposable
    {
        private readonly List<(Transform Hinge, Quaternion Closed)> _moved = new();

        public static OpenDoors From(HouseLayout layout, List<SceneObject> keepShut)
        {
            var open = new OpenDoors();
            foreach (var door in layout.Doors)
            {
                if (door == layout.FrontDoor || door.IsOpen || door.IsAnimating || keepShut.Contains(door.SceneObject)) continue;
                if (door.IsLocked && door != layout.StudyDoor) continue;
                var hinge = door.Transform;
                var middle = hinge.Position + hinge.Right * (HouseShell.DoorWidth / 2);
                var hall = hinge.InverseTransformPoint(new Vector3(HouseShell.Width / 2, middle.Y, middle.Z));
                float sign = hall.Z > 0 ? 1f : -1f;
                open._moved.Add((hinge, hinge.LocalRotation));
                hinge.LocalRotation = hinge.LocalRotation * MathX.Euler(0, sign * door.OpenAngle, 0);
            }
            return open;
        }

        public void Dispose()
        {
            for (int i = _moved.Count - 1; i >= 0; i--) _moved[i].Hinge.LocalRotation = _moved[i].Closed;
        }
    }
}
