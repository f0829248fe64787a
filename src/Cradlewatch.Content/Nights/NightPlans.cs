using Cradlewatch.Game.Core;
using Cradlewatch.Game.Objectives;

namespace Cradlewatch.Content.Nights;

/// <summary>
/// The task lists of the three nights, for the gameplay scene's objective cards. Each sub-task line has exactly
/// one reporter in the house (docs/nights.md says which, and what keeps it from firing early or twice), so a
/// line added or removed here must be wired there too. Each night's last line names the sofa: after its report
/// the card shows nothing more.
/// </summary>
public static class NightPlans
{
    /// <summary>A fresh task list for night <paramref name="night"/> (0 to 2; stored values outside are clamped as the card clamps them).</summary>
    public static NightData ForNight(int night) => PrefKeys.ClampedNight(night) switch
    {
        0 => FirstNight(),
        1 => SecondNight(),
        _ => ThirdNight(),
    };

    public static NightData FirstNight() => Night(
        Task("Hang the basket",
            "Pick up the baby's basket",
            "Hang the basket on its stand in the nursery"),
        Task("Feed the baby",
            "Pick up the feeder in the kitchen",
            "Fill the feeder at the milk machine",
            "Feed the baby"),
        Task("Play with the baby",
            "Take the balloon from the living room",
            "Give the balloon to the baby",
            "Settle the baby with the balloon"),
        Task("Change the diaper",
            "Carry the baby to the changing table",
            "Take a clean diaper from the shelf",
            "Change the diaper"),
        Task("Put the baby to bed",
            "Carry the baby to its bed",
            "Switch off the nursery light, then rest on the sofa"));

    public static NightData SecondNight() => Night(
        Task("Feed the cat",
            "Call the cat",
            "Pet the cat",
            "Carry the cat to its milk in the kitchen"),
        Task("Feed the baby on its chair",
            "Pick up the baby",
            "Seat the baby on its chair in the kitchen",
            "Fill the feeder at the milk machine",
            "Feed the baby"),
        Task("Watch television",
            "Sit on the sofa",
            "Watch television"),
        Task("Save the baby",
            "Find the crying baby",
            "Take the key from the living room, open the study and solve the puzzle",
            "Take the cross and hold it up to the baby"),
        Task("Put the baby to bed",
            "Carry the baby to its bed",
            "Switch off the nursery light, then rest on the sofa"));

    public static NightData ThirdNight() => Night(
        Task("Settle the baby",
            "Find the crying baby",
            "Settle the baby"),
        Task("Change the diaper",
            "Take a clean diaper from the nursery shelf",
            "Change the baby's diaper"),
        Task("Get milk from the kitchen",
            "Go to the kitchen",
            "Open the fridge"),
        Task("Take the baby to the nursery",
            "Carry the baby to the nursery, then rest on the sofa"));

    private static NightData Night(params TaskContainer[] tasks) => new() { ref_TaskContainer = tasks };

    private static TaskContainer Task(string title, params string[] lines) => new() { name = title, taskName = lines };
}
