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

    [Fact]
    public void AtTheBowlWithoutTheCat_TurningToTheCat_OffersItAndEPicksItUp()
    {
        var n = Start(1);
        using var m = n.M;
        var hud = n.Parts.Hud;
        var cat = n.Parts.Cat;
        n.PressPrompt(hud.CallCat, Key.F);
        // Petted on open floor in the kitchen (tonight that makes it something to carry), then put by its bowl.
        var at = new Vector3(1.6f, 0, 9.0f);
        Assert.True(cat.Get<Cradlewatch.Engine.Walking.Walker>()!.Warp(at));
        n.LookFrom(at + new Vector3(0, 0, -1.0f), at + new Vector3(0, 0.22f, 0));
        n.Use();
        Assert.Equal("Interact", cat.Tag);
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
