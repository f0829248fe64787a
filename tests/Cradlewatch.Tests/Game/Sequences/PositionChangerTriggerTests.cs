/*
 * Checks the zone that moves the baby behind a short black screen. The sitter walks into a
 * PositionChangerTrigger, whose effects are read at once, again around the half-second mark, and
 * after a second entry that must do nothing.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Tests.Game.Interaction;
using Xunit;
using static Cradlewatch.Tests.Game.Sequences.ZoneScene;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class PositionChangerTriggerTests
{
    [Fact]
    public void SitterWalksIn_HalfASecondOfBlack_HandEmptied_BabyShownAtItsNewPlace_Once()
    {
        using var rt = new Runtime();
        var at = new Vector3(-5, 0, 9);
        PositionChangerTrigger zone = null!;
        SceneObject black = null!, key = null!;
        int actions = 0;
        var z = ZoneScene.Build(rt, s =>
        {
            zone = Zone<PositionChangerTrigger>(at);
            black = new SceneObject("black");
            black.SetActive(false);
            zone.blackImg = black;
            zone.performAction.Add(() => actions++);
            key = s.Rig.Room.Pickable("key", ProbeScene.KeyId);
        });
        // A held key and a hidden baby are the opposite of what the zone should leave behind, so
        // both changes can be seen.
        z.Rig.Room.Inventory.AddItem(ProbeScene.KeyId, key);
        z.Rig.Baby.SetActive(false);

        z.WalkInto(rt, at);

        Assert.True(black.ActiveSelf);
        Assert.Equal(1, actions);
        Assert.Equal(-1, z.Rig.Room.Inventory.CurrentItemID);
        Assert.True(z.Rig.Baby.ActiveSelf);
        Assert.True(Vector3.Distance(z.AfterNappyChange.Position, z.Rig.Baby.Transform.Position) < 1e-4f);

        // The black screen must outlast these 19 ticks but be gone five ticks, 0.1 s, later.
        rt.Tick(Dt, 19); // about 0.45 s after the entry
        Assert.True(black.ActiveSelf);
        rt.Tick(Dt, 5);
        Assert.False(black.ActiveSelf);

        // Leaving first makes the second walk a real new entry, so the unchanged action count
        // proves the zone works only once.
        z.WalkOut(rt);
        z.WalkInto(rt, at);
        Assert.Equal(1, actions);
        Assert.False(black.ActiveSelf);
    }
}
