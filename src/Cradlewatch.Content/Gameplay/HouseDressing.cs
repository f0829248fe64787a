using Cradlewatch.Content.House;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Everything that makes the house respond beyond the nights' own lines, room by room, added once the night's
/// builder has done (docs/nights.md, "Around the lines"): what is built here reports nothing to the card.
/// </summary>
internal static class HouseDressing
{
    public sealed class Things
    {
        public LivingRoomDressing.Things LivingRoom = null!;
        public KitchenDressing.Things Kitchen = null!;
        public NurseryDressing.Things Nursery = null!;
        public GameplayHints.Things Hints = null!;
        public NightMoods.Things Moods = null!;
    }

    public static Things Build(GameplayParts parts, HouseAssets a, int night)
    {
        var t = new Things();
        t.LivingRoom = LivingRoomDressing.Build(parts, a);
        t.Kitchen = KitchenDressing.Build(parts, a);
        t.Nursery = NurseryDressing.Build(parts, a);
        BabyDressing.Build(parts, a);
        t.Hints = GameplayHints.Build(parts, night);
        t.Moods = NightMoods.Build(parts, a);
        return t;
    }
}
