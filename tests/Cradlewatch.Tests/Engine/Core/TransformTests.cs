/*
 * Checks parenting, world and local poses, turning about a point, the version number and child
 * lookup on small hierarchies of scene objects. Each test makes a Runtime before its first object
 * and disposes it at the end. Expected positions are worked out by hand from a 90 degree yaw,
 * which turns +Z to +X and +X to -Z, and compared through one shared distance check.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Engine.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Passes when the points lie less than 0.1 mm apart in a straight line, so rounding from
    /// chained rotations doesn't fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void AChildFollowsItsParent_AndAGrandchildFollowsAChangeTwoLevelsUp()
    {
        using var rt = new Runtime();
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root);
        var leaf = new SceneObject("Leaf", mid);
        root.Transform.Position = new Vector3(1, 0, 0);
        root.Transform.Rotation = MathX.Euler(0, 90, 0); // +Z turns to +X
        mid.Transform.LocalPosition = new Vector3(0, 0, 1);
        leaf.Transform.LocalPosition = new Vector3(0, 2, 0);
        // The leaf sits at (0, 2, 1) in the root's space; the yaw makes that (1, 2, 0), and the
        // root's (1, 0, 0) brings it to (2, 2, 0).
        Near(new Vector3(2, 2, 0), leaf.Transform.Position); // read once so every level is cached

        root.Transform.Position = new Vector3(0, 0, 5);
        Near(new Vector3(1, 2, 5), leaf.Transform.Position);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        // Scale acts on the offset and not on the root's own position: (1, 2, 0) doubles to (2, 4,
        // 0), then (0, 0, 5) is added.
        Near(new Vector3(2, 4, 5), leaf.Transform.Position);
        Near(new Vector3(0, 0, 1), leaf.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(new Vector3(0, 0, 1))));
        Near(new Vector3(1, 0, 0), leaf.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsTheWorldPoseOrTheLocalPose(bool keepWorldPose)
    {
        using var rt = new Runtime();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 1, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        var item = new SceneObject("Item");
        item.Transform.Position = new Vector3(3, 0, 0);
        item.Transform.Rotation = MathX.Euler(10, 0, 0);

        item.Transform.SetParent(parent.Transform, keepWorldPose);

        if (keepWorldPose)
        {
            Near(new Vector3(3, 0, 0), item.Transform.Position);
            Assert.True(MathX.Angle(MathX.Euler(10, 0, 0), item.Transform.Rotation) < 0.01f);
        }
        else
        {
            Near(new Vector3(3, 0, 0), item.Transform.LocalPosition);
            // The kept local (3, 0, 0) is turned by the parent's yaw to (0, 0, -3) and raised by
            // its height of 1.
            Near(new Vector3(0, 1, -3), item.Transform.Position);
        }
        Assert.Same(parent.Transform, item.Transform.Parent);
    }

    [Fact]
    public void RotateAround_MovesAndTurnsAboutAWorldPoint()
    {
        using var rt = new Runtime();
        var obj = new SceneObject("Door");
        obj.Transform.Position = new Vector3(2, 0, 1);

        obj.Transform.RotateAround(new Vector3(1, 0, 1), Vector3.UnitY, 90);

        // The offset from the pivot is (1, 0, 0); a quarter turn makes it (0, 0, -1), which added
        // to (1, 0, 1) gives (1, 0, 0).
        Near(new Vector3(1, 0, 0), obj.Transform.Position);
        Near(new Vector3(1, 0, 0), obj.Transform.Forward);
    }

    [Fact]
    public void Version_ChangesWhenAnAncestorMoves()
    {
        using var rt = new Runtime();
        var root = new SceneObject("Root");
        var leaf = new SceneObject("Leaf", new SceneObject("Mid", root));
        int before = leaf.Transform.Version;
        root.Transform.Position = new Vector3(0, 1, 0);
        // Only inequality is asked for, so the test holds whichever way the number changes. The
        // moved root is two levels above the leaf.
        Assert.NotEqual(before, leaf.Transform.Version);
    }

    [Theory]
    [InlineData("Door", "Door")]
    [InlineData("Shelf/Lamp", "Lamp")]
    [InlineData("Shelf/Box/Key", "Key")]
    [InlineData("Shelf/Key", null)]  // only direct children at each step of the path
    [InlineData("Key", null)]
    [InlineData("Shel", null)]
    [InlineData("Shelf/", null)]
    [InlineData("", null)]
    public void FindChild_FollowsAPathOfDirectChildren(string path, string? expected)
    {
        using var rt = new Runtime();
        var room = new SceneObject("Room");
        new SceneObject("Door", room);
        new SceneObject("Shelf", room); // a first shelf without the box: the search must go on to the second
        var shelf = new SceneObject("Shelf", room);
        new SceneObject("Lamp", shelf);
        var box = new SceneObject("Box", shelf);
        new SceneObject("Key", box);

        // A path that leads nowhere must give null and not throw; the ?. carries that null through
        // to the comparison.
        Assert.Equal(expected, room.Transform.FindChild(path)?.SceneObject.Name);
    }
}
