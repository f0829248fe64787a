using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// What the sitter aims at in the real house, each night: every thing the probe answers to is found with the
/// crosshair near its middle, not only exactly on a thin pole or a switch's small rocker. Things made of a row of
/// small keys (the piano, the sliding puzzle) are aimed at as a whole: any of their keys, or the board they sit on,
/// will do. A thing kept behind another until that one is used (the cross behind the puzzle) is let off.
/// </summary>
public sealed class TargetAimTests
{
    private static readonly string[] s_targetTags = ["Interact", "Jhola", "MilkCol", "MilkMachine", "Chair", "Sofa"];

    // Where the sitter stands to use a thing (metres from its middle, across the floor), and how far off its middle
    // the crosshair may be, seen from there, and still find it.
    private const float Stand = 1.1f;
    private const float Slack = 0.05f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryTarget_IsFoundWithTheCrosshairNearItsMiddle(int night)
    {
        var (m, builder) = NightPlay.OpenNight(night, "Aimed night " + night);
        using var _ = m;
        // The milk machine answers as such only with the feeder in hand.
        builder.Parts!.Care.isCarryFeeder = true;
        m.Rt.Tick(Dt, 5);
        var probe = builder.Parts!.Player.Probe;

        var failures = new List<string>();
        foreach (var target in Targets(m.Rt))
        {
            // A thing that waits for its line is shown for the look, with whatever hid it above it.
            var hidden = new List<SceneObject>();
            for (var t = target[0]; t is not null; t = t.Parent)
                if (!t.SceneObject.ActiveSelf) hidden.Add(t.SceneObject);
            foreach (var o in hidden) o.SetActive(true);
            m.Rt.Tick(Dt);
            if (target[0].SceneObject.Get<Collider>()!.IsActiveAndEnabled) Check(target, probe, failures);
            for (int i = hidden.Count - 1; i >= 0; i--) hidden[i].SetActive(false);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Check(List<Transform> target, Interact probe, List<string> failures)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in target)
        {
            var bounds = part.SceneObject.Get<Collider>()!.Bounds;
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);
        }
        var middle = (min + max) * 0.5f;
        var accepted = new List<Transform>(target);
        if (target.Count > 1) AddColliders(target[0].Parent!, accepted);
        int views = 0;
        bool behindAnother = false;
        for (int d = 0; d < 8; d++)
        {
            float a = d * MathF.PI / 4f;
            var across = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var feet = new Vector3(middle.X, 0, middle.Z) + across * Stand;
            if (!WalkSurface.NearestPoint(feet, 0.05f, out _, WalkerSize.Wide)) continue;
            var eye = feet + new Vector3(0, PlayerRig.EyeHeight, 0);
            // Something else stands in the way from here, or the thing is seen edge on (nobody aims at a switch
            // from along the wall).
            var look = Vector3.Normalize(middle - eye);
            if (!Cast(probe, eye, middle, out var centre)) continue;
            if (!accepted.Contains(centre.Transform))
            {
                behindAnother |= Array.IndexOf(s_targetTags, centre.SceneObject.Tag) >= 0;
                continue;
            }
            if (Vector3.Dot(centre.Normal, -look) < 0.34f) continue;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, look));
            var up = Vector3.Cross(look, right);
            string? miss = null;
            bool hidden = false;
            foreach (var off in new[] { right, -right, up, -up })
            {
                bool hit = Cast(probe, eye, middle + off * Slack, out var h);
                if (hit && accepted.Contains(h.Transform)) continue;
                // A doorway's edge or a piece of furniture half hides it from here: no fault of its size.
                if (hit && h.Distance < centre.Distance - 0.05f) hidden = true;
                else miss ??= $"{Name(target)}: from {feet.X:0.0},{feet.Z:0.0} the crosshair {Slack * 100:0} cm off its middle misses it";
            }
            if (hidden) continue;
            views++;
            if (miss is not null) failures.Add(miss);
        }
        if (views == 0 && !behindAnother) failures.Add($"{Name(target)}: no place to stand from which it can be aimed at");
    }

    private static void AddColliders(Transform parent, List<Transform> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.Child(i);
            if (child.SceneObject.Get<Collider>() is { IsTrigger: false } && !into.Contains(child)) into.Add(child);
        }
    }

    // The probe's ray from the eye through the point.
    private static bool Cast(Interact probe, Vector3 eye, Vector3 point, out RayHit hit) =>
        PhysicsSpace.CastRay(eye, Vector3.Normalize(point - eye), probe.rayDistance, probe.interactLayers, out hit);

    // Every object with a solid collider that the probe answers to, shown or not; keys of one row (same parent,
    // same tag) together.
    private static List<List<Transform>> Targets(Runtime rt)
    {
        var rows = new Dictionary<(Transform?, string), List<Transform>>();
        var list = new List<List<Transform>>();
        foreach (var o in rt.Objects)
        {
            if (o.Destroyed || Array.IndexOf(s_targetTags, o.Tag) < 0) continue;
            var c = o.Get<Collider>();
            if (c is null || c.IsTrigger || o.Layer != Layers.Default && o.Layer != Layers.DroppedItem && o.Layer != Layers.Walls) continue;
            var key = (o.Transform.Parent ?? o.Transform, o.Tag);
            if (!rows.TryGetValue(key, out var row)) list.Add(rows[key] = row = []);
            row.Add(o.Transform);
        }
        return list;
    }

    private static string Name(List<Transform> target)
    {
        var t = target[0];
        string name = target.Count > 1 ? $"{target.Count} keys" : t.SceneObject.Name;
        return t.Parent is { } p ? p.SceneObject.Name + "/" + name : name;
    }
}
