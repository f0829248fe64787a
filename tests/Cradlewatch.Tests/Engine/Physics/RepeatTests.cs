using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Engine.Physics;

/// <summary>
/// A world gives the same motion for the same scene and the same steps, whatever it held before. The physics
/// library's broad phase keeps its candidate pairs in a hash set whose order follows the tree's node numbers and a
/// hash that is seeded afresh in every process; bodies that came and went before renumber the nodes, as a new process
/// reshuffles the hash. Solved in that order, a heap of boxes would settle differently from run to run.
/// </summary>
public sealed class RepeatTests
{
    private const int Steps = 150;

    // A heap of boxes dropped on one another, several resting on two or three others at once: the order their
    // contacts are solved in shows in every pose.
    private static List<Body> DropAHeap()
    {
        var heap = new List<Body>();
        for (int layer = 0; layer < 4; layer++)
            for (int i = 0; i < 5; i++)
            {
                var box = PhysicsScene.DynamicBox($"Heap {layer}.{i}", new Vector3(i * 0.55f - 1.1f + layer * 0.17f, 0.6f + layer * 0.9f, (i % 2) * 0.3f), size: 0.5f);
                box.Transform.EulerAngles = new Vector3(layer * 11f, i * 17f, (layer + i) * 7f);
                heap.Add(box);
            }
        return heap;
    }

    private static List<(Vector3, Quaternion)> Poses(List<Body> heap)
    {
        var poses = new List<(Vector3, Quaternion)>(heap.Count);
        foreach (var b in heap) poses.Add((b.Transform.Position, b.Transform.Rotation));
        return poses;
    }

    private static List<(Vector3, Quaternion)> Settle(int bodiesBefore)
    {
        using var rt = new Runtime();
        using (rt.Building()) PhysicsScene.Floor();
        if (bodiesBefore > 0)
        {
            // Another room's clutter, played with and cleared away before the heap comes in.
            var clutter = new List<Body>();
            using (rt.Building())
                for (int i = 0; i < bodiesBefore; i++)
                    clutter.Add(PhysicsScene.DynamicBox($"Clutter {i}", new Vector3(8 + (i % 4) * 1.2f, 0.5f + (i / 4) * 1.1f, 8)));
            rt.Tick(0.02f, 20);
            foreach (var b in clutter) b.SceneObject.DestroyNow();
            rt.Tick(0.02f);
        }
        List<Body> heap;
        using (rt.Building()) heap = DropAHeap();
        rt.Tick(0.02f, Steps);
        return Poses(heap);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(23)]
    public void AHeapOfBoxes_SettlesTheSame_WhateverTheWorldHeldBefore(int bodiesBefore)
    {
        var first = Settle(0);
        var again = Settle(bodiesBefore);

        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == again[i], $"box {i} settled at {again[i]} instead of {first[i]}");
        // The heap really piled up: boxes of the upper layers rest on others, not on the floor.
        int raised = 0;
        foreach (var (p, _) in first) if (p.Y > 0.4f) raised++;
        Assert.True(raised >= 3, $"only {raised} boxes rest on others");
    }
}
