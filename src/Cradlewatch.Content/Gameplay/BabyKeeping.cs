using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Baby;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Where the baby rests and what keeps it in the house, on every night: its chair (seated), its bed (asleep, face
/// up), the first night's basket (lying inside it), the lift and drop reactions on its body, and the floor under
/// the house that brings it back to the sitter if it ever falls out. The put-down button names the place it lays the baby in.
/// </summary>
internal static class BabyKeeping
{
    /// <summary>How far below the floor the bottom of the house lies, metres.</summary>
    public const float BottomDepth = 6f;

    public static void Build(GameplayParts parts)
    {
        var layout = parts.Layout;
        var care = parts.Care;

        // Let go over the sofa, a table or the counter, the baby lands there as on the floor and lies down.
        var solids = new List<Collider>();
        layout.Root.GetAllInChildren(solids, includeHidden: true);
        foreach (var c in solids)
            if (!c.IsTrigger && c.Body is null && c.SceneObject.Tag == "Untagged" && c.SceneObject.Layer == Layers.Default) c.SceneObject.Tag = "Ground";

        var chair = layout.ChairSeatPoint.SceneObject.Add<BabyPlace>();
        chair.Point = layout.ChairSeatPoint;
        chair.Pose = "Sitting";
        chair.Keeps = ["Crying"];
        parts.ChairPlace = chair;
        // Seating leaves its button up (the action only clears its flag): the press puts it away, or it would stand
        // over the plain prompt for the seated baby.
        var seat = parts.Hud.Chair;
        seat.OnClick.Add(() => seat.SceneObject.SetActive(false));

        // A baby let go over the cot, or by its side within the sitter's reach of it, is laid in it; it lies back and
        // sleeps there.
        var bed = layout.BedPoint.SceneObject.Add<BabyPlace>();
        bed.Point = layout.BedPoint;
        bed.Catch = new Vector3(0.8f, 0.8f, 0.65f);
        bed.LayWords = "Lay the baby in its bed";
        bed.Pose = "Sleeping";
        bed.LayDown = BabyAnimator.FallDown;
        bed.Asleep = BabyAnimator.Sleeping;
        bed.Keeps = ["FallDown", "Lying"];
        parts.BedPlace = bed;

        if (parts.FirstNight is { } first)
        {
            var basket = first.BasketBed.SceneObject.Add<BabyPlace>();
            basket.Point = first.BasketBed;
            // Hung on its stand, it is let go into from anywhere in front of it the sitter can reach: a press of G while
            // looking at it from a step away lays the baby back in, never on the floor under it.
            basket.Catch = new Vector3(0.7f, 0.8f, 0.7f);
            basket.LayWords = "Lay the baby in its basket";
            basket.Pose = "Sleeping";
            basket.LayDown = BabyAnimator.FallDown;
            basket.Asleep = BabyAnimator.Sleeping;
            basket.Keeps = ["FallDown", "Lying"];
        }

        // Lifted, the baby wakes, and its limbs pass through what they brush for a moment so they do not snag.
        var relay = parts.Baby.Add<BabyPickDrop>();
        relay.babyPicked.Add(() => care.BabyPickOrDrop(true));

        // Under the whole house and well round it: whatever way the baby left, it falls into this and is brought back.
        var bottom = NightParts.Zone("Bottom of the house", new Vector3(HouseShell.Width / 2, -BottomDepth, HouseShell.Depth / 2),
            new Vector3(HouseShell.Width + 40f, 2f, HouseShell.Depth + 40f));
        bottom.Add<BottomTrigger>();
        parts.Bottom = bottom;
    }
}
