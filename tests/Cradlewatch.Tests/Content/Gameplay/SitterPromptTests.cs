using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The prompts of the real house as the sitter meets them: the drop button only with something in hand, the cat
/// picked up at its bowl, the sofa sat on from its front.
/// </summary>
public sealed class SitterPromptTests
{
    private static NightPlay Start(int night)
    {
        var (m, builder) = NightPlay.OpenNight(night, "Prompts on night " + night);
        var n = new NightPlay(m, builder);
        for (int i = 0; i < 8 && m.Rt.Input.IsModalShown; i++) m.Press(Key.Enter); // the title card (and the call)
        n.Seconds(2.5f); // checkers take no call in their first two seconds
        return n;
    }

    private static bool DropOffered(NightPlay n) => n.Parts.Hud.Drop.SceneObject.ActiveInScene && n.Parts.Hud.Drop.CanPress;

    [Fact]
    public void DropButton_ShowsWhileTheBasketOrTheFeederIsHeld_AndGoesWithThem()
    {
        var n = Start(0);
        using var m = n.M;
        var things = n.Parts.FirstNight!;
        Assert.False(DropOffered(n), "the drop button shows with empty hands");

        n.LookFrom(things.Basket.Transform.Position + new Vector3(0, 0, 1.0f), things.Basket.Transform.Position + new Vector3(0, 0.15f, 0));
        n.Use();
        Assert.True(DropOffered(n), "no drop button with the basket in hand");
        // Hung on its stand, the basket leaves the hand without being put down.
        var pole = n.Parts.Layout.BasketStand.Transform.Position;
        n.LookFrom(pole + new Vector3(0, 0, 1.1f), pole + new Vector3(0, 0.9f, 0));
        n.PressPrompt(n.Parts.Hud.Basket);
        n.Seconds(0.5f);
        Assert.Null(n.Hand.CurrentItem);
        Assert.False(DropOffered(n), "the drop button stays after the basket is hung");

        n.Seconds(2.2f);
        var feeder = things.Feeder.Transform.Position;
        n.LookFrom(new Vector3(feeder.X, 0, feeder.Z - 1.0f), feeder + new Vector3(0, 0.08f, 0));
        n.Use();
        Assert.True(DropOffered(n), "no drop button with the feeder in hand");
        m.Press(Key.G);
        Assert.Null(n.Hand.CurrentItem);
        Assert.False(DropOffered(n), "the drop button stays after the feeder is put down");
    }

    // Calls the cat and pets it on open floor in the kitchen (tonight that makes it something to carry).
    private static void CallAndPetTheCat(NightPlay n)
    {
        var cat = n.Parts.Cat;
        n.PressPrompt(n.Parts.Hud.CallCat, Key.F);
        var at = new Vector3(1.6f, 0, 9.0f);
        Assert.True(cat.Get<Cradlewatch.Engine.Walking.Walker>()!.Warp(at));
        n.LookFrom(at + new Vector3(0, 0, -1.0f), at + new Vector3(0, 0.22f, 0));
        n.Use();
        Assert.Equal("Interact", cat.Tag);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.4f)]
    [InlineData(1.8f)]
    public void TheCatCarriedFromTheKitchenDoorToItsBowl_LeavesTheCrosshairOnTheBowl_WhichOffersTheMilk(float away)
    {
        var n = Start(1);
        using var m = n.M;
        var hud = n.Parts.Hud;
        var cat = n.Parts.Cat;
        CallAndPetTheCat(n);
        n.Seconds(1f);
        n.LookFrom(new Vector3(1.6f, 0, 8.0f), cat.Transform.Position + new Vector3(0, 0.2f, 0));
        n.Use();
        Assert.Same(cat, n.Hand.CurrentItem);

        // In from the kitchen door, straight for the bowl, and stopping short of it to look down at it.
        var bowl = n.Parts.Layout.CatBowl.Transform.Position;
        var door = new Vector3(5.0f, 0, 8.0f);
        var way = Vector3.Normalize(new Vector3(bowl.X - door.X, 0, bowl.Z - door.Z));
        n.LookFrom(new Vector3(bowl.X, 0, bowl.Z) - way * away, bowl + new Vector3(0, 0.03f, 0));
        n.Seconds(0.1f);
        Assert.True(hud.CatMilk.SceneObject.ActiveInScene, $"no milk prompt {away} m from the bowl");

        // The cat is drawn by the camera for carried things, and none of it lies over the crosshair (on the bowl).
        Assert.Null(n.PartOverTheCrosshair(cat));

        n.PressPrompt(hud.CatMilk);
        Assert.Equal((1, 0), n.At);
        var views = new System.Collections.Generic.List<Cradlewatch.Engine.Rendering.MeshView>();
        cat.GetAllInChildren(views);
        foreach (var view in views) Assert.NotEqual(Layers.HeldItem, view.SceneObject.Layer); // put down, drawn with the room again
    }

    [Fact]
    public void AtTheBowlWithoutTheCat_TurningToTheCat_OffersItAndEPicksItUp()
    {
        var n = Start(1);
        using var m = n.M;
        var hud = n.Parts.Hud;
        var cat = n.Parts.Cat;
        CallAndPetTheCat(n);
        var bowl = n.Parts.Layout.CatBowl.Transform.Position;
        cat.Transform.Position = new Vector3(bowl.X + 0.4f, 0, bowl.Z - 0.45f);
        var feet = new Vector3(bowl.X + 1.2f, 0, bowl.Z);

        n.LookFrom(feet, bowl + new Vector3(0, 0.03f, 0));
        Assert.True(hud.CatMilk.SceneObject.ActiveInScene, "the bowl offers nothing");
        // Straight from the bowl onto the cat, the crosshair never crossing the floor.
        n.LookFrom(feet, cat.Transform.Position + new Vector3(0, 0.2f, 0));
        Assert.False(hud.CatMilk.SceneObject.ActiveInScene, "the bowl's prompt stays on the cat");
        Assert.Equal("Pickup Cat", hud.InteractText.Text);
        m.Press(Key.E); // no prompt button takes the key...
        n.Use();        // ...so the host raises "Interact" with it

        Assert.Same(cat, n.Hand.CurrentItem);
        Assert.True(n.Care.isCarryCat);
    }

    [Fact]
    public void TheMilkMachine_WithEmptyHands_RefusesTheFillWithTheFeedersAlert_AndFillsOnceTheFeederIsHeld()
    {
        var n = Start(0);
        using var m = n.M;
        var hud = n.Parts.Hud;
        var things = n.Parts.FirstNight!;
        var machine = n.Parts.Layout.MilkMachinePoint.Position;
        void LookAtTheMachine() => n.LookFrom(new Vector3(machine.X, 0, machine.Z - 1.0f), machine + new Vector3(0, 0.2f, 0.15f));

        LookAtTheMachine();
        Assert.True(hud.FillBottle.SceneObject.ActiveInScene, "no fill offered at the machine");
        n.PressPrompt(hud.FillBottle);
        Assert.True(n.Care.fiderPickTxt!.ActiveInScene, "a fill with empty hands is not refused with the alert");
        Assert.False(things.DummyFeeder.ActiveInScene, "the machine poured with no feeder under it");

        things.Feeder.SetActive(true); // as its line shows it
        var feeder = things.Feeder.Transform.Position;
        n.LookFrom(new Vector3(feeder.X, 0, feeder.Z - 1.0f), feeder + new Vector3(0, 0.08f, 0));
        n.Use();
        Assert.Same(things.Feeder, n.Hand.CurrentItem);
        LookAtTheMachine();
        Assert.True(hud.FillBottle.SceneObject.ActiveInScene, "no fill with the feeder in hand");
    }

    [Fact]
    public void ALightSwitch_IsOfferedInWords_AndItsPromptFollowsTheLight()
    {
        var n = Start(0);
        using var m = n.M;
        var hud = n.Parts.Hud;
        var light = n.Parts.Layout.NurserySwitch.Transform.Position;
        var feet = new Vector3(light.X + 0.9f, 0, light.Z);
        n.LookFrom(feet, light);
        Assert.Equal("Switch off the light", hud.InteractText.Text);
        n.Use();
        Assert.False(n.Parts.Layout.NurseryLight.SceneObject.ActiveInScene, "the switch left the nursery lit");
        n.LookFrom(feet, light);
        Assert.Equal("Switch on the light", hud.InteractText.Text);
    }

    [Fact]
    public void TheMilkMachine_OnANightWithoutAFeeder_IsOnlyNamed()
    {
        var n = Start(2);
        using var m = n.M;
        var machine = n.Parts.Layout.MilkMachinePoint.Position;
        n.LookFrom(new Vector3(machine.X, 0, machine.Z - 1.0f), machine + new Vector3(0, 0.2f, 0.15f));
        Assert.False(n.Parts.Hud.FillBottle.SceneObject.ActiveInScene, "a fill offered on a night with no feeder");
        Assert.Equal("Milk machine", n.Parts.Hud.LookText.Text);
    }

    [Theory]
    [InlineData(0f, 0.6f)] // the kitchen floor before the counter
    [InlineData(0f, 3f)]   // the wall above the counter
    [InlineData(-0.6f, 0.4f)] // the floor by the cat's bowl
    public void TheWordsUnderTheCrosshair_GoWithTheThingTheyNamed_OnABareFloorOrWall(float across, float up)
    {
        var n = Start(2); // the third night: the machine is only named there
        using var m = n.M;
        n.Parts.Enemy.SceneObject.SetActive(false); // the figure walks the kitchen; it is not what this looks at
        var hud = n.Parts.Hud;
        var machine = n.Parts.Layout.MilkMachinePoint.Position;
        var feet = new Vector3(machine.X, 0, machine.Z - 1.0f);
        n.LookFrom(feet, machine + new Vector3(0, 0.2f, 0.15f));
        Assert.Equal("Milk machine", hud.LookText.Text);

        var elsewhere = up > 2f ? machine + new Vector3(across, up - 1.4f, 0.3f) : new Vector3(machine.X + across, 0, machine.Z - 1.0f + up);
        n.LookFrom(feet, elsewhere);
        var probe = n.Parts.Player.Probe;
        Assert.True(Cradlewatch.Engine.Physics.PhysicsSpace.CastRay(probe.Transform.Position, probe.Transform.Forward, probe.rayDistance, probe.interactLayers, out var hit));
        Assert.True(hit.SceneObject.Tag is "Ground" or "Wall", $"the look lands on {hit.SceneObject.Name} ({hit.SceneObject.Tag})");
        Assert.Equal("", hud.LookText.Text);
    }

    [Theory]
    [InlineData("Nursery door", "Open the door", true)]
    [InlineData("Study door", "Locked", false)]     // locked till its key: the press only rattles it
    [InlineData("Front door", "Stay inside", false)]
    public void ThePlainPrompt_OffersAUseOnTheSpecialPromptsCardWithItsKey_AndAStatementOnADimCardWithoutOne(string doorName, string words, bool use)
    {
        var n = Start(0);
        using var m = n.M;
        var layout = n.Parts.Layout;
        var door = layout.Doors.Find(d => d.SceneObject.Name == doorName)!;
        var hud = n.Parts.Hud;
        var plain = hud.PromptLook.Prompt!;

        n.Face(door, FaceInside(n, door));
        n.Seconds(0.1f);

        Assert.Equal(words, hud.InteractText.Text);
        Assert.Equal(use ? "E" : "", plain.Hint);
        var card = hud.InteractPrompt.Color;
        var special = hud.Feed.SceneObject.Get<Cradlewatch.Engine.Ui.Picture>()!.Color;
        Assert.Equal(use, card == special);
        Assert.Equal("E", hud.Feed.Hint); // the special prompts' key sits on the same corner
    }

    // The first side of the door whose step in front lies inside the house (the front door's other face is the street).
    private static int FaceInside(NightPlay n, Cradlewatch.Kit.Doors.Door door)
    {
        foreach (var s in n.Parts.Layout.DoorSides)
        {
            if (s.Door != door) continue;
            var front = s.Transform.Position + s.Transform.Forward * (s.SideId == 0 ? 1f : -1f);
            if (front.X > 0 && front.X < Cradlewatch.Content.House.HouseShell.Width && front.Z > 0 && front.Z < Cradlewatch.Content.House.HouseShell.Depth)
                return s.SideId;
        }
        return 0;
    }

    [Theory]
    [InlineData(0f, -0.85f, true)]   // before it, between the seat and the coffee table
    [InlineData(0f, 0.75f, false)]   // behind it, leaning over its back
    [InlineData(1.45f, 0f, false)]   // beside its arm
    public void TheSofa_IsSatOnFromItsFrontOnly(float across, float along, bool offered)
    {
        var n = Start(0);
        using var m = n.M;
        var seat = n.Parts.SofaPrompt;
        seat.SetActive(true); // as the night's last line shows it
        var at = seat.Transform.Position;

        n.LookFrom(new Vector3(at.X + across, 0, at.Z + along), at);
        n.Seconds(0.1f);

        Assert.Equal(offered, n.Parts.Hud.Sofa.SceneObject.ActiveInScene);
    }
}
