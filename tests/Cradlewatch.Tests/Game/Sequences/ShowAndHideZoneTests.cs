/*
 * Checks four zones that show or hide objects, each placed at one spot in a ZoneScene. A ball is
 * sent in first in most tests, to show that something other than the sitter has no effect; then
 * the sitter walks in and out. Two zones undo their work on leaving, one repeats it on every entry
 * without undoing it, and one acts a single time and hides itself.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Sequences;
using Xunit;
using static Cradlewatch.Tests.Game.Sequences.ZoneScene;

namespace Cradlewatch.Tests.Game.Sequences;

/// <summary>The zones that only show and hide things as the sitter comes and goes.</summary>
public sealed class ShowAndHideZoneTests
{
    private static readonly Vector3 At = new(-4, 0, 4);

    /// <summary>
    /// The type name picks the zone to build, so both kinds run through the same visits and must
    /// agree on everything except the second object.
    /// </summary>
    [Theory]
    [InlineData(nameof(OnTriggerOnOff))]
    [InlineData(nameof(OnTriggerEnableObjectCamera))]
    public void WhileTheSitterIsInside_TheObjectsShow_AndEveryReturnShowsThemAgain(string kind)
    {
        using var rt = new Runtime();
        SceneObject a = null!, b = null!;
        Component zone = null!;
        var z = ZoneScene.Build(rt, _ =>
        {
            a = Hidden("view a");
            b = Hidden("view b");
            if (kind == nameof(OnTriggerOnOff))
            {
                var onOff = Zone<OnTriggerOnOff>(At);
                onOff.objsToOn.Add(a);
                onOff.objsToOn.Add(b);
                zone = onOff;
            }
            else
            {
                var camera = Zone<OnTriggerEnableObjectCamera>(At);
                camera.obj = a;
                b.SetActive(true); // not the zone's: left alone
                zone = camera;
            }
        });
        // Only OnTriggerOnOff has b in its list; for the camera zone b starts visible and must
        // stay so.
        bool twoObjects = kind == nameof(OnTriggerOnOff);

        z.BallInto(rt, At);
        Assert.False(a.ActiveSelf);
        Assert.False(Flag(zone));

        // The second visit shows that oneTime is reset on leaving and doesn't block a later entry.
        for (int visit = 0; visit < 2; visit++)
        {
            z.WalkInto(rt, At);
            Assert.True(a.ActiveSelf);
            Assert.True(b.ActiveSelf);
            Assert.True(Flag(zone));

            z.WalkOut(rt);
            Assert.False(a.ActiveSelf);
            // For OnTriggerOnOff b must be hidden again, for the camera zone it must still be
            // visible; the negation covers both.
            Assert.Equal(!twoObjects, b.ActiveSelf);
            Assert.False(Flag(zone));
        }
    }

    [Fact]
    public void OnTriggerOnOff_WithNothingToShow_OnlyKeepsItsFlag()
    {
        using var rt = new Runtime();
        OnTriggerOnOff zone = null!;
        var z = ZoneScene.Build(rt, _ => zone = Zone<OnTriggerOnOff>(At));

        // An empty list must not fail, and the flag still follows the sitter in and out.
        z.WalkInto(rt, At);
        Assert.True(zone.oneTime);
        z.WalkOut(rt);
        Assert.False(zone.oneTime);
    }

    [Fact]
    public void OnTriggerEnableEndTimeline_EveryEntryBringsTheEndingAndTakesTheBaby()
    {
        using var rt = new Runtime();
        SceneObject ending = null!;
        var z = ZoneScene.Build(rt, s =>
        {
            ending = Hidden("ending");
            var zone = Zone<OnTriggerEnableEndTimeline>(At);
            zone.objTOEnable = ending;
            zone.baby = s.Rig.Baby;
        });

        z.BallInto(rt, At);
        Assert.False(ending.ActiveSelf);
        Assert.True(z.Rig.Baby.ActiveSelf);

        for (int visit = 0; visit < 2; visit++)
        {
            z.WalkInto(rt, At);
            Assert.True(ending.ActiveSelf);
            Assert.False(z.Rig.Baby.ActiveSelf);
            z.WalkOut(rt);
            Assert.True(ending.ActiveSelf); // leaving changes nothing
            // Both objects are put back by hand, as leaving doesn't do it; without this the second
            // visit would pass even if the zone did nothing.
            ending.SetActive(false);
            z.Rig.Baby.SetActive(true);
        }
    }

    [Fact]
    public void OnEnbaleEnableEndTriggerActivator_ArmsTheEndOnce_AndTakesItselfAway()
    {
        using var rt = new Runtime();
        SceneObject endTrigger = null!;
        OnEnbaleEnableEndTriggerActivator zone = null!;
        var z = ZoneScene.Build(rt, _ =>
        {
            endTrigger = Hidden("end trigger");
            zone = Zone<OnEnbaleEnableEndTriggerActivator>(At);
            zone.obj = endTrigger;
        });

        // The ball must neither arm the end trigger nor use up the zone's single turn.
        z.BallInto(rt, At);
        Assert.False(endTrigger.ActiveSelf);
        Assert.True(zone.SceneObject.ActiveSelf);

        z.WalkInto(rt, At);
        Assert.True(endTrigger.ActiveSelf);
        Assert.False(zone.SceneObject.ActiveSelf);
        Assert.True(zone.canBeHide);

        // Shown again by something else, it has had its turn.
        z.WalkOut(rt);
        // The trigger is hidden and the zone shown again, so a second firing would flip both and
        // be noticed.
        endTrigger.SetActive(false);
        zone.SceneObject.SetActive(true);
        z.WalkInto(rt, At);
        Assert.False(endTrigger.ActiveSelf);
        Assert.True(zone.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Reads the flag of either zone type, which share no common member here. Another type gives
    /// false, so a zone not listed would fail the check made while the sitter is inside.
    /// </summary>
    private static bool Flag(Component zone) => zone switch
    {
        OnTriggerOnOff o => o.oneTime,
        OnTriggerEnableObjectCamera c => c.oneTime,
        _ => false,
    };

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
