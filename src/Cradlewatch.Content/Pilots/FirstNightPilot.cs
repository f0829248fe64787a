using System.Numerics;
using static Cradlewatch.Content.Pilots.NightPilot;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// The first night played from its title card to the loading screen, line by line of its card: the basket hung,
/// the baby fed, played with, changed and put to bed, the nursery light off and a rest on the sofa. Everything is
/// looked up when its step starts, because the script is queued before the scene's first frame and most of the
/// night's things are hidden until their line.
/// </summary>
public static class FirstNightPilot
{
    public static void Play(Pilot pilot)
    {
        // The basket stand's pole is 4 cm thick: from a metre away a 1.5° aim passes it by.
        pilot.LookTolerance = 0.5f;
        StartTheNight(pilot, "the first night's things", HasTheFirstNight);

        // Hang the basket.
        pilot.Mark("the basket to pick up", () => At(0, 0), EmptyHands)
            .WalkTo("in front of the basket", () => Floor(Care()!.babyBasket!.Transform.Position + new Vector3(0, 0, 1.0f)))
            .LookAt("the basket", () => Care()?.babyBasket)
            .Until("the basket's checker is ready", () => Ready(Care()?.babyBasket))
            .Interact()
            .Until("the basket is in hand", () => Hand() is { } h && h.CurrentItem == Care()?.babyBasket, frames: 30)
            .MarkHolding("the basket to hang", () => At(0, 1), "the basket", () => Care()?.babyBasket)
            .WalkTo("in front of the basket stand", () => Floor(Stand() + new Vector3(1.1f, 0, 0)))
            .LookAt("the basket stand's hook", () => Stand() + new Vector3(0, 0.9f, 0))
            .PressShortcut("the hang-basket prompt", () => Prompt("Basket button"))
            .Until("the basket task is done", () => At(1, 0));

        // Feed the baby.
        pilot.Mark("the feeder to pick up", () => At(1, 0), EmptyHands);
        LeaveTheNursery(pilot);
        pilot.WalkTo("in front of the feeder", () => Floor(Entry(1, 0)!.Transform.Position - new Vector3(0, 0, 1.0f)))
            .LookAt("the feeder", () => Entry(1, 0))
            .Until("the feeder's checker is ready", () => Ready(Entry(1, 0)))
            .Interact()
            .Until("the feeder is picked up", () => At(1, 1), frames: 30)
            .MarkHolding("the feeder to fill", () => At(1, 1), "the feeder", () => Entry(1, 0))
            .WalkTo("in front of the milk machine", () => Floor(Machine() - new Vector3(0, 0, 1.0f)))
            .LookAt("the milk machine", () => Machine() + new Vector3(0, 0.2f, 0.15f))
            .PressShortcut("the fill prompt", () => Prompt("Fill button"))
            .Until("the feeder is filled", () => At(1, 2), frames: 400)
            .MarkHolding("the baby to feed", () => At(1, 2), "the feeder", () => Entry(1, 0))
            .WalkTo("in front of the baby", () => Floor(Baby() + new Vector3(1.0f, 0, 0)))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .PressShortcut("the feed prompt", () => Prompt("Feed button"))
            .Until("the feeding task is done", () => At(2, 0), frames: 30);

        // Play with the baby: the balloon's pick-up also brings the advert countdown.
        pilot.Mark("the balloon to take", () => At(2, 0), EmptyHands);
        LeaveTheNursery(pilot);
        pilot.WalkTo("in front of the balloon", () => Floor(Entry(2, 0)!.Transform.Position + new Vector3(0, 0, 1.0f)))
            .LookAt("the balloon", () => Entry(2, 0))
            .Until("the balloon's checker is ready", () => Ready(Entry(2, 0)))
            .Interact();
        SitOutTheAdvert(pilot, "the balloon is taken", () => At(2, 1));
        pilot.MarkHolding("the balloon to give", () => At(2, 1), "the balloon", () => Entry(2, 0))
            .WalkTo("into the zone before the stand", () => Floor(Entry(2, 1)!.Transform.Position))
            .Until("the balloon is given", () => At(2, 2), frames: 100)
            .Mark("the baby to settle", () => At(2, 2), EmptyHands)
            .WalkTo("in front of the baby", () => Floor(Baby() + new Vector3(1.0f, 0, 0)))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .PressShortcut("the settle prompt", () => Prompt("Settle button"))
            .Until("the play task is done", () => At(3, 0), frames: 30);

        // Change the diaper.
        pilot.Interact()
            .Until("the baby is in arms", () => Hand() is { } h && h.CurrentItem == Care()?.baby, frames: 30)
            .MarkHolding("the baby to carry to the table", () => At(3, 0), "the baby", () => Care()?.baby)
            .WalkTo("beside the changing table", () => Floor(Table() - new Vector3(0.75f, 0, 0)))
            .LookAt("the changing table", () => Table() + new Vector3(0.1f, -0.1f, 0))
            .Until("the baby is on the table", () => At(3, 1), frames: 100)
            .Mark("the diaper to take", () => At(3, 1), EmptyHands)
            .WalkTo("in front of the diaper shelf", () => Floor(Entry(3, 1)!.Transform.Position - new Vector3(1.0f, 0, 0)))
            .LookAt("the diaper", () => Entry(3, 1))
            .Until("the diaper's checker is ready", () => Ready(Entry(3, 1)))
            .Interact()
            .Until("the diaper is taken", () => At(3, 2), frames: 30)
            .MarkHolding("the diaper to change", () => At(3, 2), "the diaper", () => Entry(3, 1))
            .WalkTo("beside the baby on the table", () => Floor(Baby() - new Vector3(1.0f, 0, 0)))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .PressShortcut("the diaper prompt", () => Prompt("Diaper button"))
            .Until("the diaper task is done", () => At(4, 0), frames: 30);

        // Put the baby to bed, switch the light off and rest.
        pilot.LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .Interact()
            .Until("the baby is in arms", () => Hand() is { } h && h.CurrentItem == Care()?.baby, frames: 30)
            .MarkHolding("the baby to put to bed", () => At(4, 0), "the baby", () => Care()?.baby)
            .WalkTo("beside the bed", () => Floor(Bed() + new Vector3(0, 0, 1.15f)))
            .LookAt("the bed", () => Bed() + new Vector3(0, -0.1f, 0))
            .Until("the baby is in bed", () => At(4, 1), frames: 100);
        LightOffAndRest(pilot);
    }

    // Everything the steps below read without asking again: a scene without them fails here, by name.
    private static bool HasTheFirstNight()
    {
        if (Care() is not { babyBasket: not null, basketStandHook: not null, dummyFider: not null, baby: not null } care
            || care.BeforeNappyChangePos is null || care.babyPosAfterSleep is null || care.babySitPoint is null || Switch() is null)
            return false;
        // The feeder, the balloon, the zone before the stand and the diaper.
        if (Entry(1, 0) is null || Entry(2, 0) is null || Entry(2, 1) is null || Entry(3, 1) is null) return false;
        return true;
    }

    private static Vector3 Stand() => Care()!.basketStandHook!.Transform.Position;

    private static Vector3 Table() => Care()!.BeforeNappyChangePos!.Position;
}
