/*
 * Checks what colliding objects are told about a contact: the other collider, relative velocity,
 * normal and point. ReportRecorder components collect the reports while the scene is ticked, and
 * the tests then expect exactly one per touch. One test swings a kinematic item into a static wall
 * and reads both sides; the other drops a body whose only collider sits on a child object.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Engine.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(16f)]
    [InlineData(10f)]
    public void KinematicItemSwungIntoWall_ReportsContactAtTheSwingSpeed(float speed)
    {
        using var rt = new Runtime();
        BoxCollider wall;
        SceneObject item;
        ReportRecorder itemEars, wallEars;
        using (rt.Building())
        {
            wall = PhysicsScene.StaticBox("Wall", new Vector3(3, 1, 0), new Vector3(0.6f, 3, 3), Layers.Walls);
            wall.SceneObject.Tag = "Wall";
            wallEars = wall.SceneObject.Add<ReportRecorder>();
            item = new SceneObject("Baby") { Layer = Layers.Baby };
            item.Transform.Position = new Vector3(0, 1, 0);
            item.Add<BoxCollider>().Size = new Vector3(0.3f);
            item.Add<Body>().IsKinematic = true;
            itemEars = item.Add<ReportRecorder>();
        }
        rt.Tick(0.02f);

        // Stops at the first report. The wall's face is at x = 2.7 and the item reaches 0.15 ahead
        // of its centre, so they meet at x = 2.55: the 8th step at 16 m/s, the 13th at 10 m/s. The
        // limit of 40 ends the loop if no report comes.
        for (int i = 0; i < 40 && itemEars.Contacts.Count == 0; i++)
        {
            item.Transform.Position += new Vector3(speed * 0.02f, 0, 0);
            rt.Tick(0.02f);
        }
        rt.Tick(0.02f, 5); // held still against the wall: no second report

        var hit = Assert.Single(itemEars.Contacts);
        Assert.Same(wall, hit.Other);
        Assert.Equal("Wall", hit.Other.Tag);
        Assert.InRange(hit.RelativeVelocity.Length(), speed * 0.97f, speed * 1.03f);
        Assert.True(hit.RelativeVelocity.X < 0, "the wall comes at the item");
        Assert.True(hit.Normal.X < -0.9f, $"the normal should point from the wall to the item, was {hit.Normal}");
        Assert.InRange(hit.Point.X, 2.5f, 3.1f);

        var seen = Assert.Single(wallEars.Contacts);
        Assert.Equal(item, seen.Other.SceneObject);
        // Each side sees the other approach, so the wall's value is positive along X where the
        // item's is negative.
        Assert.InRange(seen.RelativeVelocity.X, speed * 0.97f, speed * 1.03f);
    }

    [Fact]
    public void ColliderOnChildOfBody_ReportsForThatBody()
    {
        using var rt = new Runtime();
        BoxCollider floor, childBox;
        Body body;
        ReportRecorder bodyEars;
        using (rt.Building())
        {
            floor = PhysicsScene.Floor();
            var root = new SceneObject("Toy");
            root.Transform.Position = new Vector3(0, 2, 0);
            // The body and the recorder are on the root, which has no collider itself; the box
            // below must be matched to this body through its parent.
            body = root.Add<Body>();
            bodyEars = root.Add<ReportRecorder>();
            var part = new SceneObject("Part", root);
            part.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            childBox = part.Add<BoxCollider>();
            childBox.Size = new Vector3(0.4f);
        }

        rt.Tick(0.02f, 60);

        Assert.Same(body, childBox.Body);
        // A single report over 60 ticks covers both the landing and the rest after it, so lying on
        // the floor must not report again.
        var contact = Assert.Single(bodyEars.Contacts);
        Assert.Same(floor, contact.Other);
        Assert.True(contact.RelativeVelocity.Y > 3, $"the floor rushes up at the falling toy, was {contact.RelativeVelocity}");
        Assert.True(contact.Normal.Y > 0.9f);
        // the compound falls as one piece and rests on its child's box, without tipping over
        Assert.InRange(body.Transform.Position.Y, 0.17f, 0.23f);
        // Both ranges follow from the layout: half of the 0.4 m box puts the root at y = 0.2, and
        // the part's local offset keeps it at x = 0.5.
        Assert.InRange(childBox.Transform.Position.X, 0.45f, 0.55f);
    }
}
