/*
 * Checks what PhysicsSpace.CastRay reports and how colliders of odd shape or place appear to it.
 * Each test builds a small world inside rt.Building(), casts from a known point and compares the
 * result with distances worked out from centres and half sizes. Scene supplies the shared row of
 * three boxes, while the tests on moved, clamped and capsule colliders build their own. CastRay is
 * static and is handed no runtime, so a test keeps its Runtime alive until its casts are done.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Engine.Physics;

public class RayTests
{
    // Three boxes on the +X axis, built out of order: Wall at 3 (Walls), Crate at 6 (Default), Zone at 1.5 (Zones, trigger).
    private static Runtime Scene()
    {
        // The caller owns the runtime returned here and has to dispose it.
        var rt = new Runtime();
        using (rt.Building())
        {
            PhysicsScene.StaticBox("Crate", new Vector3(6, 0, 0), Vector3.One);
            PhysicsScene.StaticBox("Wall", new Vector3(3, 0, 0), Vector3.One, Layers.Walls);
            PhysicsScene.StaticBox("Zone", new Vector3(1.5f, 0, 0), Vector3.One, Layers.Zones, trigger: true);
        }
        return rt;
    }

    /// <summary>
    /// The last row puts Zones in the mask and still expects Wall, because a trigger is passed over
    /// unless hitTriggers is given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default", "Walls" }, "Wall", 2.5f)]
    [InlineData(new[] { "Default" }, "Crate", 5.5f)]
    [InlineData(new[] { "Walls" }, "Wall", 2.5f)]
    [InlineData(new[] { "Player", "UI" }, null, 0f)]
    [InlineData(new[] { "Zones", "Default", "Walls" }, "Wall", 2.5f)]
    public void CastRay_HitsTheNearestColliderOnTheMasksLayers(string[] layers, string? expected, float distance)
    {
        using var rt = Scene();

        // The direction has length 2, yet distances are expected in world units: Wall's near face
        // is at 3 - 0.5 = 2.5, where a count in multiples of the direction would give 1.25.
        bool hit = PhysicsSpace.CastRay(Vector3.Zero, new Vector3(2, 0, 0), 20, LayerSet.Of(layers), out var result);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.SceneObject.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), result.Point);
        Assert.Equal(-1f, result.Normal.X, 3);
    }

    [Fact]
    public void CastRay_SkipsTriggersUnlessAsked()
    {
        using var rt = Scene();
        var all = LayerSet.All;

        Assert.True(PhysicsSpace.CastRay(Vector3.Zero, Vector3.UnitX, 20, all, out var solid));
        Assert.True(PhysicsSpace.CastRay(Vector3.Zero, Vector3.UnitX, 20, all, out var trigger, hitTriggers: true));

        Assert.Equal("Wall", solid.SceneObject.Name);
        Assert.Equal("Zone", trigger.SceneObject.Name);
        // Zone's near face is at 1.5 - 0.5 = 1, ahead of Wall's 2.5, so it is the nearest hit once
        // triggers count.
        Assert.Equal(1f, trigger.Distance, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 20f)]
    [InlineData(1f, 0f, 0f, -1f)]
    [InlineData(float.NaN, 0f, 0f, 20f)]
    [InlineData(1f, 0f, 0f, float.NaN)]
    [InlineData(1f, 0f, 0f, 2f)] // stops short of the wall's face at 2.5
    public void CastRay_BadOrShortRays_HitNothing(float dx, float dy, float dz, float length)
    {
        using var rt = Scene();

        Assert.False(PhysicsSpace.CastRay(Vector3.Zero, new Vector3(dx, dy, dz), length, LayerSet.All, out var hit));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void CastRay_SeesTransformWritesAtOnce()
    {
        using var rt = new Runtime();
        BoxCollider wall;
        Body crate;
        using (rt.Building())
        {
            wall = PhysicsScene.StaticBox("Wall", new Vector3(3, 0, 0), Vector3.One);
            crate = PhysicsScene.DynamicBox("Crate", new Vector3(0, 10, 0));
            crate.UsesGravity = false;
        }
        // Lets physics step with the first positions. The moves below are followed by casts with
        // no tick between, so a cast that used the poses of the last step would still find the
        // wall on +X.
        rt.Tick(0.02f);

        wall.Transform.Position = new Vector3(0, 0, 3);
        crate.Transform.Position = new Vector3(0, 0, -3);

        Assert.False(PhysicsSpace.CastRay(Vector3.Zero, Vector3.UnitX, 20, LayerSet.All, out _));
        Assert.True(PhysicsSpace.CastRay(Vector3.Zero, Vector3.UnitZ, 20, LayerSet.All, out var ahead));
        Assert.Same(wall, ahead.Collider);
        Assert.True(PhysicsSpace.CastRay(Vector3.Zero, -Vector3.UnitZ, 20, LayerSet.All, out var behind));
        Assert.Equal(crate.SceneObject, behind.SceneObject);
        Assert.Equal(2.5f, behind.Distance, 3);
    }

    [Fact]
    public void ColliderWithNonPositiveSize_IsClampedWithOneLogLine()
    {
        using var rt = new Runtime();
        BoxCollider flat;
        using (rt.Building())
        {
            flat = PhysicsScene.StaticBox("Flat", new Vector3(3, 0, 0), new Vector3(0, 1, -2));
        }
        rt.Tick(0.02f);

        // Zero on X and a negative Z are two bad values, yet they share a single line that names
        // the object.
        Assert.Single(rt.Log.Lines, l => l.Contains("Flat", StringComparison.Ordinal) && l.Contains("size", StringComparison.Ordinal));
        Assert.True(flat.Size.X > 0 && flat.Size.Z > 0);
        Assert.True(PhysicsSpace.CastRay(Vector3.Zero, Vector3.UnitX, 20, LayerSet.All, out var hit), "a clamped collider still exists");
        Assert.Same(flat, hit.Collider);
    }

    [Theory]
    [InlineData(0.5f, 2f, 4f)]    // caps and a 1 m middle: the top is 1 m up
    [InlineData(0.5f, 1f, 4.5f)]  // exactly two radii: a sphere
    [InlineData(0.5f, 0.2f, 4.5f)] // shorter than two radii: still only a sphere, never taller
    public void Capsule_IsAsTallAsItsHeight_AndNeverShorterThanASphere(float radius, float height, float expected)
    {
        using var rt = new Runtime();
        using (rt.Building())
        {
            var post = new SceneObject("Post").Add<CapsuleCollider>();
            post.Radius = radius;
            post.Height = height;
        }

        // The distance is 5 minus the height of the top, with the capsule centred on the origin.
        // Height 2 puts the top at 1, giving 4; height 0.2 counts as two radii, 1, so the top is
        // at 0.5 and the distance 4.5.
        Assert.True(PhysicsSpace.CastRay(new Vector3(0, 5, 0), -Vector3.UnitY, 10, LayerSet.All, out var hit));
        Assert.Equal(expected, hit.Distance, 2);
    }
}
