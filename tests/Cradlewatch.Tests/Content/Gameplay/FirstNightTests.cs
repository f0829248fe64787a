using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The first night in the real scene, played as a sitter would: stand near a thing, look at it, press E (the plain
/// prompt raises "Interact", a special prompt's button takes the key). Standing places are written straight to the
/// sitter, as the night's own scripts do; walking itself is covered by the scene's tests.
/// </summary>
public sealed class FirstNightTests
{
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder);

    // The real night, under a name of its own so the test keeps hold of its builder (and what it made).
    private static Night Open()
    {
        var (m, builder) = NightPlay.OpenNight(0, "Night under test");
        return new Night(m, builder);
    }

    private static Night Start()
    {
        var n = Open();
        n.M.Press(Key.Enter);
        n.Seconds(2.5f); // the basket's checker takes no call in its first two seconds
        return n;
    }

    [Fact]
    public void TheFirstNight_StartsWithTheBabyAsleepInItsBasket_AndOnlyTheFirstLinesThingsAbout()
    {
        var n = Open();
        using var m = n.M;
        m.Rt.Tick(Dt, 30);
        var things = n.Parts.FirstNight!;

        Assert.Same(things.Basket.Transform, n.Care.baby!.Transform.Parent);
        Assert.True(things.Basket.ActiveInScene);
        foreach (var hidden in new[] { things.Feeder, things.Balloon, things.Diaper, things.BalloonZone, n.Parts.Layout.BedZone, n.Parts.Layout.ChangingTableZone, n.Parts.SofaPrompt })
            Assert.False(hidden.ActiveSelf, hidden.Name + " is about before its line");
        Assert.False(things.LightChecker.Enabled);
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void Doors_OpenAndCloseToTheSitterHandWithThePromptSayingWhich_ButTheStudyStaysLockedWithItsWordsOnThePrompt()
    {
        var n = Start();
        using var m = n.M;
        var layout = n.Parts.Layout;

        n.Face(layout.NurseryDoor);
        Assert.Equal(GameplaySceneBuilder.OpenTheDoor, n.Parts.Hud.InteractText.Text);
        n.Use();
        n.Seconds(1.5f);
        Assert.True(layout.NurseryDoor.IsOpen);
        // Standing open, its prompt offers what E does now; closed again, the opening.
        n.Face(layout.NurseryDoor);
        Assert.Equal(GameplaySceneBuilder.CloseTheDoor, n.Parts.Hud.InteractText.Text);
        n.Use();
        n.Seconds(1.5f);
        Assert.False(layout.NurseryDoor.IsOpen);
        n.Face(layout.NurseryDoor);
        Assert.Equal(GameplaySceneBuilder.OpenTheDoor, n.Parts.Hud.InteractText.Text);

        n.Knock(layout.StudyDoor);
        n.Seconds(1.5f);
        Assert.False(layout.StudyDoor.IsOpen);
        Assert.Equal(layout.StudyDoor.LockedText, n.Parts.Hud.InteractText.Text);
        Assert.Empty(m.Problems());
    }

    [Theory]
    [InlineData(0f)]   // level, across the nursery to the stand
    [InlineData(-20f)] // up at the stand's hook
    [InlineData(40f)]  // down at the floor
    public void TheCarriedBasket_IsDrawnOverTheRoomWithTheBabyInIt_AndNothingOfItOverTheCrosshair(float pitch)
    {
        var n = Start();
        using var m = n.M;
        var things = n.Parts.FirstNight!;
        n.LookFrom(things.Basket.Transform.Position + new Vector3(0, 0, 1.0f), things.Basket.Transform.Position + new Vector3(0, 0.15f, 0));
        n.Use();
        Assert.Same(things.Basket, n.Hand.CurrentItem);
        n.Parts.Player.Pivot.LocalRotation = MathX.Euler(pitch, 0, 0);
        n.Seconds(0.1f);

        Assert.Null(n.PartOverTheCrosshair(things.Basket));

        // Hung on its stand, it is drawn with the room again, and so is the baby in it.
        var pole = n.Parts.Layout.BasketStand.Transform.Position;
        n.LookFrom(pole + new Vector3(0, 0, 1.1f), pole + new Vector3(0, 0.9f, 0));
        n.PressPrompt(n.Parts.Hud.Basket);
        n.Seconds(0.5f);
        var views = new System.Collections.Generic.List<Cradlewatch.Engine.Rendering.MeshView>();
        things.Basket.GetAllInChildren(views);
        foreach (var view in views) Assert.NotEqual(Layers.HeldItem, view.SceneObject.Layer);
    }

    [Fact]
    public void FeedingTheBaby_WithEHeldAsLongAsAPlayerTapsIt_LeavesTheBabyInItsHungBasket()
    {
        var n = Start();
        using var m = n.M;
        var things = n.Parts.FirstNight!;
        n.FirstNightToTheFeeding();
        var baby = n.Care.baby!.Transform.Position;
        n.LookFrom(new Vector3(baby.X, 0, baby.Z + 1.0f), baby + new Vector3(0, 0.1f, 0));
        Assert.True(n.Parts.Hud.Feed.SceneObject.ActiveInScene, "no feed prompt");

        // Through the host's own mapping: E goes down on the feed prompt and stays down for about a tenth of a second,
        // as a tap does; the prompt goes with the feeding, while the crosshair is still on the baby.
        var window = new Cradlewatch.Tests.Support.ScriptedWindow();
        var mapper = new Cradlewatch.Desktop.Input.InputMapper();
        m.Rt.App.CursorLocked = true;
        window.Keys.Add(Raylib_cs.KeyboardKey.E);
        for (int i = 0; i < 8; i++)
        {
            mapper.Update(m.Rt, window, Cradlewatch.Desktop.Ui.UiPainter.IsSpecialPromptShown(m.Rt));
            m.Rt.Tick(Dt);
        }
        window.Keys.Clear();
        mapper.Update(m.Rt, window, false);
        n.Seconds(0.5f);

        Assert.Equal((2, 0), n.At);
        Assert.Null(n.Hand.CurrentItem is { } held && held.ActiveInScene ? held : null);
        Assert.False(n.Care.isCarryBaby, "the rest of the press picked the baby up");
        Assert.Same(things.Basket.Transform, n.Care.baby!.Transform.Parent);
        Assert.True(Vector3.Distance(things.BasketBed.Position, n.Care.baby.Transform.Position) < 0.05f, "the baby is not lying in its basket");
        Assert.False(n.Parts.Hud.Drop.SceneObject.ActiveInScene, "a put-down button is offered after the feeding");
    }

    [Theory]
    [InlineData(0f, 1.0f, true)]    // from the room's side of the stand
    [InlineData(45f, 1.0f, true)]
    [InlineData(90f, 1.0f, true)]   // straight in front
    [InlineData(135f, 1.0f, true)]
    [InlineData(90f, 1.2f, true)]   // a long step back
    [InlineData(90f, 2.4f, false)]  // across the room: on the floor where the sitter stands
    public void TheFedBaby_TakenOutOfItsHungBasket_IsLaidBackInByAPutDownLookingAtIt(float degrees, float away, bool laidIn)
    {
        var n = Start();
        using var m = n.M;
        var bed = n.Parts.FirstNight!.BasketBed;
        n.FirstNightToTheFeeding();
        var baby = n.Care.baby!.Transform.Position;
        n.LookFrom(new Vector3(baby.X, 0, baby.Z + 1.0f), baby + new Vector3(0, 0.1f, 0));
        n.PressPrompt(n.Parts.Hud.Feed);
        n.Use();
        Assert.True(n.Care.isCarryBaby, "the fed baby cannot be taken out of its basket");

        float r = degrees * MathF.PI / 180f;
        n.LookFrom(new Vector3(bed.Position.X + MathF.Cos(r) * away, 0, bed.Position.Z + MathF.Sin(r) * away), bed.Position);
        var caption = n.Parts.Hud.Drop.SceneObject.Transform.FindChild("Caption")!.SceneObject.Get<Label>()!;
        Assert.Equal(laidIn ? "Lay the baby in its basket" : "Put down", caption.Text);
        n.PressPrompt(n.Parts.Hud.Drop, Key.G);
        n.Seconds(1.5f);

        Assert.False(n.Care.isCarryBaby);
        float fromBed = Vector3.Distance(n.Care.baby.Transform.Position, bed.Position);
        if (laidIn) Assert.True(fromBed < 0.05f, $"the baby was let go {fromBed:0.00} m from its basket");
        else Assert.True(n.Care.baby.Transform.Position.Y < 0.4f, "the baby let go across the room did not go to the floor");
    }

    [Fact]
    public void TheFirstNight_PlaysThroughAllItsLines_AndTheSofaEndsIt()
    {
        var n = Start();
        using var m = n.M;
        var layout = n.Parts.Layout;
        var things = n.Parts.FirstNight!;
        var hud = n.Parts.Hud;

        // Hang the basket, then take the feeder and fill it.
        n.FirstNightToTheFeeding();

        // Feed the baby.
        var baby = n.Care.baby!.Transform.Position;
        n.LookFrom(new Vector3(baby.X, 0, baby.Z + 1.0f), baby + new Vector3(0, 0.1f, 0));
        n.PressPrompt(hud.Feed);
        Assert.Equal((2, 0), n.At);

        // Play with the baby.
        n.Seconds(2.2f);
        var balloon = things.Balloon.Transform.Position;
        n.LookFrom(new Vector3(balloon.X, 0, balloon.Z + 1.0f), balloon + new Vector3(0, 0.15f, 0));
        n.Use();
        Assert.Equal((2, 1), n.At);
        Assert.True(n.Parts.Screens.AdCountdown.SceneObject.ActiveInScene); // the third task's first report offers it
        n.Seconds(3.5f);
        Assert.True(m.Rt.Input.IsModalShown, "the advert did not come");
        Assert.Equal(0f, Clock.TimeScale);
        m.Press(Key.Escape); // closes the advert, not the pause menu
        Assert.False(m.Rt.Input.IsModalShown);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Null(Find.First<PauseScreen>());
        var zone = things.BalloonZone.Transform.Position;
        n.LookFrom(new Vector3(zone.X, 0, zone.Z), baby + new Vector3(0, 0.1f, 0));
        n.Seconds(0.2f);
        Assert.Equal((2, 2), n.At);
        Assert.True(n.Care.isBabyIrritating);
        n.LookFrom(new Vector3(baby.X, 0, baby.Z + 1.0f), baby + new Vector3(0, 0.1f, 0));
        n.PressPrompt(hud.Settle);
        Assert.Equal((3, 0), n.At);

        // Change the diaper.
        n.Use();
        Assert.Equal(n.Care.baby, n.Hand.CurrentItem);
        var table = layout.ChangingTablePoint.Position;
        n.LookFrom(new Vector3(table.X - 0.75f, 0, table.Z), table + new Vector3(0.1f, -0.1f, 0));
        n.Seconds(0.2f);
        Assert.Equal((3, 1), n.At);
        n.Seconds(2.2f);
        var diaper = things.Diaper.Transform.Position;
        n.LookFrom(new Vector3(diaper.X - 1.0f, 0, diaper.Z), diaper + new Vector3(0, 0.03f, 0));
        n.Use();
        Assert.Equal((3, 2), n.At);
        baby = n.Care.baby!.Transform.Position;
        n.LookFrom(new Vector3(baby.X - 1.0f, 0, baby.Z), baby + new Vector3(0, 0.1f, 0));
        n.PressPrompt(hud.Diaper);
        Assert.Equal((4, 0), n.At);
        Assert.True(n.Care.whiteDiaper!.ActiveSelf);

        // Put the baby to bed, switch the light off and rest.
        n.Use();
        Assert.Equal(n.Care.baby, n.Hand.CurrentItem);
        n.ToBedAndLightOff();
        Assert.False(layout.NurseryLight.SceneObject.ActiveSelf);
        n.RestOnTheSofa();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.Nights)); // the sit found the night complete
        Assert.True(n.Parts.Screens.Loading.SceneObject.ActiveInScene, "no loading screen to the next night");
        Assert.Empty(m.Problems());
    }
}
