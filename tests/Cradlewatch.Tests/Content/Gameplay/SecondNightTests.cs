using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The second night in the real scene, played as a sitter would: stand near a thing, look at it, press E (or the
/// key of the special prompt). Standing places are written straight to the sitter; walking is the scene's own test.
/// </summary>
public sealed class SecondNightTests
{
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder)
    {
        public SecondNight.Things Things => Parts.SecondNight!;
    }

    private static Night Open()
    {
        var (m, builder) = NightPlay.OpenNight(1, "Second night under test");
        return new Night(m, builder);
    }

    private static Night Start()
    {
        var n = Open();
        // The title card, then the parents' call page by page.
        for (int i = 0; i < 8 && n.M.Rt.Input.IsModalShown; i++) n.M.Press(Key.Enter);
        Assert.False(n.M.Rt.Input.IsModalShown, "the call does not end");
        n.Seconds(2.5f); // checkers take no call in their first two seconds
        return n;
    }

    [Fact]
    public void TheSecondNight_StartsWithTheCallButtonOffered_AndNothingOfTheLaterLinesAbout()
    {
        var n = Open();
        using var m = n.M;
        m.Rt.Tick(Dt, 30);
        var things = n.Things;

        Assert.Null(n.Parts.FirstNight);
        Assert.Equal((0, 0), n.At);
        Assert.Equal("Feed the cat", n.Card.ref_TaskTextContainer[0]!.name);
        Assert.True(n.Parts.Hud.CallCat.SceneObject.ActiveSelf, "the cat cannot be called");
        foreach (var hidden in new[] { things.PetTheCat, things.PickBabyMarker, things.SeatMarker, things.Feeder, things.TvSofa, things.Possession, n.Parts.SofaPrompt })
            Assert.False(hidden.ActiveSelf, hidden.Name + " is about before its line");
        Assert.False(things.BabyChecker.Enabled);
        Assert.False(n.Care.isNotPickBaby);
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void TheCatTheChairAndTheTelevision_PlayThroughLineByLine_WithTheBabyFedOnItsChair()
    {
        var n = Start();
        using var m = n.M;
        var things = n.Things;
        var hud = n.Parts.Hud;

        // Feed the cat: call it, pet it, carry it to its bowl.
        n.PressPrompt(hud.CallCat, Key.F);
        Assert.Same(n.Parts.Objectives.Cards[1], n.Card);
        Assert.Equal((0, 1), n.At);
        Assert.False(hud.CallCat.SceneObject.ActiveSelf);
        Assert.True(things.PetTheCat.ActiveInScene);
        // The called cat comes to the sitter and waits at their feet.
        n.Seconds(8f);
        var cat = n.Parts.Cat.Transform.Position;
        var feet = n.Sitter.Transform.Position;
        Assert.True(Vector3.Distance(cat, feet) < 2f, $"the cat did not come ({cat} to {feet})");
        var away = Vector3.Normalize(new Vector3(feet.X - cat.X, 0, feet.Z - cat.Z) + new Vector3(0.001f, 0, 0));
        // The cat may stop behind a wall (it waits once within a few metres), so the sitter goes round to it.
        var spot = new Vector3(cat.X, 0, cat.Z) - away * 1.1f;
        n.LookFrom(spot, cat + new Vector3(0, 0.22f, 0));
        Assert.Equal("Pet the cat", hud.InteractText.Text);
        n.Use();
        Assert.False(things.PetTheCat.ActiveSelf);
        Assert.Equal("Interact", n.Parts.Cat.Tag);
        Assert.Equal((0, 2), n.At);
        n.LookFrom(spot, n.Parts.Cat.Transform.Position + new Vector3(0, 0.22f, 0));
        Assert.Equal("Pickup Cat", hud.InteractText.Text);
        n.Use();
        Assert.Equal(n.Parts.Cat, n.Hand.CurrentItem);
        Assert.True(n.Care.isCarryCat);
        var bowl = n.Parts.Layout.CatBowl.Transform.Position;
        n.LookFrom(new Vector3(bowl.X + 1.0f, 0, bowl.Z), bowl + new Vector3(0, 0.03f, 0));
        n.PressPrompt(hud.CatMilk);
        Assert.Equal((1, 0), n.At);
        Assert.Equal("Intraction", n.Parts.Cat.Tag);
        Assert.Null(n.Hand.CurrentItem);

        // Feed the baby on its chair: pick it up, seat it, fill the feeder, feed.
        var layout = n.Parts.Layout;
        n.Seconds(2.2f);
        Assert.True(things.BabyChecker.Enabled);
        // Over the cot's rail, from close by.
        var baby = n.Care.baby!.Transform.Position;
        n.LookFrom(new Vector3(baby.X, 0, baby.Z + 0.75f), baby + new Vector3(0, 0.1f, 0));
        Assert.Equal("Pick up the baby", hud.InteractText.Text);
        n.Use();
        Assert.Equal(n.Care.baby, n.Hand.CurrentItem);
        Assert.Equal((1, 1), n.At);
        n.Seconds(2.2f);
        var seat = layout.ChairSeatPoint.Position;
        n.LookFrom(new Vector3(seat.X, 0, seat.Z + 1.0f), seat + new Vector3(0, -0.1f, 0));
        n.PressPrompt(hud.Chair);
        Assert.Equal((1, 2), n.At);
        Assert.Null(n.Hand.CurrentItem);
        Assert.True(Vector3.Distance(seat, n.Care.baby.Transform.Position) < 0.05f, "the baby is not on its chair");
        var feeder = things.Feeder.Transform.Position;
        n.LookFrom(new Vector3(feeder.X, 0, feeder.Z - 1.0f), feeder + new Vector3(0, 0.08f, 0));
        n.Use();
        Assert.Equal(things.Feeder, n.Hand.CurrentItem);
        Assert.Equal((1, 2), n.At); // the feeder's pick-up reports nothing tonight
        var machine = layout.MilkMachinePoint.Position;
        n.LookFrom(new Vector3(machine.X, 0, machine.Z - 1.0f), machine + new Vector3(0, 0.2f, 0.15f));
        n.PressPrompt(hud.FillBottle);
        n.Seconds(3.5f);
        Assert.Equal((1, 3), n.At);
        // The chair's box reaches up to the tray: the seated baby is seen above it.
        baby = n.Care.baby!.Transform.Position;
        n.LookFrom(new Vector3(baby.X, 0, baby.Z + 1.0f), baby + new Vector3(0, 0.42f, 0));
        n.PressPrompt(hud.Feed);
        Assert.Equal((2, 0), n.At);
        Assert.False(things.Feeder.ActiveSelf);

        // Watch television: sit, the baby is taken away while the sitter watches, stand up.
        Assert.True(things.TvSofa.ActiveInScene);
        Assert.True(n.Care.isNotPickBaby, "the baby could be carried onto the seat");
        var sofa = things.TvSofa.Transform.Position;
        n.LookFrom(new Vector3(sofa.X, 0, sofa.Z - 0.85f), sofa); // from its front
        n.PressPrompt(hud.Sofa);
        n.Seconds(2.5f); // the sitter turns to the seat for two seconds, then sits
        Assert.Equal((2, 1), n.At);
        Assert.False(n.Care.isNotPickBaby);
        Assert.True(Vector3.Distance(layout.BedPoint.Position, n.Care.baby.Transform.Position) < 0.3f, "the baby was not taken away");
        Assert.True(n.Parts.Screens.AdCountdown.SceneObject.ActiveInScene); // the third task's first report offers it
        n.Seconds(3.5f);
        Assert.True(m.Rt.Input.IsModalShown, "the advert did not come");
        m.Press(Key.Escape);
        Assert.False(m.Rt.Input.IsModalShown);
        n.Seconds(8f);
        Assert.Equal((3, 0), n.At);
        Assert.False(things.TvSofa.ActiveSelf);

        // Save the baby: the first sight of the baby seizes it over its bed.
        Assert.True(things.Possession.ActiveInScene);
        baby = n.Care.baby.Transform.Position;
        n.LookFrom(new Vector3(baby.X, 0, baby.Z + 1.5f), baby);
        n.Seconds(0.3f);
        Assert.Equal((3, 1), n.At);
        Assert.Same(things.HoldPoint, n.Care.baby.Transform.Parent);
        Assert.Empty(m.Problems());
    }
}
