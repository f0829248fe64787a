/*
 * Checks that trigger volumes report each entry and leave once, to the volume and to the item
 * inside it. Each test builds a floor and a zone reaching from -1 to 1 on X, puts ReportRecorder
 * components on whichever side should listen, moves an item by velocity or by transform writes,
 * and compares the recorders' counts after a number of fixed 0.02 s ticks. Reports arrive during
 * ticks, so a change to the scene is followed by more ticks before anything is counted.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Engine.Physics;

public class VolumeTests
{
    /// <summary>
    /// The counts differ by side when one of the two goes away. A destroyed item hears no leave,
    /// though the zone does. A hidden zone hears no leave either, though the item does, and showing
    /// the zone again is a fresh entry for both: 2 enters each, but 0 leaves for the zone and 1 for
    /// the item.
    /// </summary>
    [Theory]
    [InlineData("passes through", 1, 1, 1, 1)]
    [InlineData("rests inside", 1, 0, 1, 0)]
    [InlineData("disabled inside", 1, 1, 1, 1)]
    [InlineData("destroyed inside", 1, 1, 1, 0)]
    [InlineData("volume hidden and shown over it", 2, 0, 2, 1)]
    [InlineData("kinematic child carried through", 1, 1, 1, 1)]
    public void VolumeReports_CountEachEntryAndLeaveOnce(string story, int zoneEnters, int zoneLeaves, int itemEnters, int itemLeaves)
    {
        using var rt = new Runtime();
        BoxCollider zone;
        ReportRecorder zoneEars, itemEars;
        SceneObject item;
        SceneObject? carrier = null;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            zone = PhysicsScene.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Zones, trigger: true);
            zoneEars = zone.SceneObject.Add<ReportRecorder>();
            if (story == "kinematic child carried through")
            {
                carrier = new SceneObject("Hand");
                carrier.Transform.Position = new Vector3(-4, 1, 0);
                item = new SceneObject("Baby", carrier) { Layer = Layers.Baby };
                item.Add<SphereCollider>().Radius = 0.2f;
                // The body and collider sit on the child while only the parent is moved, so the
                // reports depend on physics following a pose inherited from the carrier.
                item.Add<Body>().IsKinematic = true;
            }
            else
            {
                var start = story == "passes through" ? new Vector3(-4, 1, 0) : new Vector3(0, 1.2f, 0);
                item = PhysicsScene.DynamicBox("Crate", start, 0.5f).SceneObject;
                if (story == "passes through")
                {
                    var body = item.Get<Body>()!;
                    body.UsesGravity = false;
                    // At 5 m/s without gravity, 100 ticks of 0.02 s carry the crate about 10 m,
                    // from -4 to well past the zone's far face at 1.
                    body.Velocity = new Vector3(5, 0, 0);
                }
            }
            itemEars = item.Add<ReportRecorder>();
        }

        switch (story)
        {
            case "passes through":
                rt.Tick(0.02f, 100);
                Assert.True(item.Transform.Position.X > 3);
                break;
            case "rests inside":
                rt.Tick(0.02f, 150); // long enough for the crate to fall asleep
                // A sleeping body is still inside: falling asleep must not count as a leave, nor
                // bring a second enter.
                Assert.True(item.Get<Body>()!.IsSleeping);
                break;
            case "disabled inside":
                rt.Tick(0.02f, 100);
                item.Get<BoxCollider>()!.Enabled = false;
                rt.Tick(0.02f, 10);
                break;
            case "destroyed inside":
                rt.Tick(0.02f, 100);
                item.Destroy();
                rt.Tick(0.02f, 10);
                break;
            case "volume hidden and shown over it":
                rt.Tick(0.02f, 100);
                zone.SceneObject.SetActive(false);
                rt.Tick(0.02f, 10);
                zone.SceneObject.SetActive(true);
                rt.Tick(0.02f, 10);
                break;
            case "kinematic child carried through":
                for (int i = 0; i < 100; i++)
                {
                    // Small steps of 0.1 m, one per tick, keep the item overlapping the 2 m zone
                    // for many ticks; a single 10 m jump would never place it inside.
                    carrier!.Transform.Position += new Vector3(0.1f, 0, 0);
                    rt.Tick(0.02f);
                }
                break;
            default: throw new ArgumentOutOfRangeException(nameof(story), story, "no such row");
        }

        Assert.Equal((zoneEnters, zoneLeaves), (zoneEars.Enters, zoneEars.Leaves));
        Assert.Equal((itemEnters, itemLeaves), (itemEars.Enters, itemEars.Leaves));
        if (zoneEars.EnteredBy.Count > 0) Assert.Equal(item, zoneEars.EnteredBy[0].SceneObject);
        if (itemEars.EnteredBy.Count > 0) Assert.Same(zone, itemEars.EnteredBy[0]);
    }

    // Nobody listening means nobody's pairs are kept; a listener that arrives later must still hear only news.
    [Theory]
    [InlineData(true, false, 0, 1)]  // ears arrive while the crate rests inside; then it is taken out
    [InlineData(true, true, 0, 1)]   // the same with another listening zone elsewhere in the house
    [InlineData(false, false, 1, 0)] // ears arrive first; then the crate is put inside
    [InlineData(false, true, 1, 0)]
    public void VolumeReports_ListenerAddedLaterHearsOnlyWhatHappensAfter(bool crateInsideFirst, bool otherEars, int enters, int leaves)
    {
        using var rt = new Runtime();
        BoxCollider zone;
        Body crate;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            zone = PhysicsScene.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Zones, trigger: true);
            // This zone stands out of the crate's reach, so its recorder hears nothing. It only
            // makes sure that one listener exists before the tested one arrives.
            if (otherEars) PhysicsScene.StaticBox("Far zone", new Vector3(8, 1, 8), new Vector3(1, 1, 1), Layers.Zones, trigger: true).SceneObject.Add<ReportRecorder>();
            crate = PhysicsScene.DynamicBox("Crate", crateInsideFirst ? new Vector3(0, 0.5f, 0) : new Vector3(5, 0.5f, 0), 0.5f);
        }
        rt.Tick(0.02f, 120); // the crate settles and sleeps

        var ears = zone.SceneObject.Add<ReportRecorder>();
        rt.Tick(0.02f, 5);
        // A crate that was already inside when the recorder came is not news, so it must not be
        // reported as an entry.
        Assert.Equal(0, ears.Enters);

        crate.Transform.Position = crateInsideFirst ? new Vector3(5, 0.3f, 0) : new Vector3(0, 0.3f, 0);
        rt.Tick(0.02f, 10);
        // With the crate inside first the result is (0, 1): the leave is heard although its entry
        // never was.
        Assert.Equal((enters, leaves), (ears.Enters, ears.Leaves));
    }

    // Only the zone listens, so the moving side looks for listeners rather than asking the physics tree.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void VolumeReports_ZoneHearsAnItemThatListensToNothing(bool kinematic)
    {
        using var rt = new Runtime();
        ReportRecorder ears;
        SceneObject item;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            var zone = PhysicsScene.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Zones, trigger: true);
            ears = zone.SceneObject.Add<ReportRecorder>();
            var body = PhysicsScene.DynamicBox("Crate", new Vector3(-4, 1, 0), 0.5f);
            body.UsesGravity = false;
            body.IsKinematic = kinematic;
            // A dynamic crate is driven by its velocity, a kinematic one by the transform writes
            // in the loop below; both cover about 10 m in the 100 ticks.
            if (!kinematic) body.Velocity = new Vector3(5, 0, 0);
            item = body.SceneObject;
        }
        for (int i = 0; i < 100; i++)
        {
            if (kinematic) item.Transform.Position += new Vector3(0.1f, 0, 0);
            rt.Tick(0.02f);
        }

        // Checked before the counts, so that an item which failed to cross shows up as that and
        // not as missing reports.
        Assert.True(item.Transform.Position.X > 3);
        Assert.Equal((1, 1), (ears.Enters, ears.Leaves));
        Assert.Equal(item, ears.EnteredBy[0].SceneObject);
    }
}
