using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Wardrobe;
using Cradlewatch.Engine;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The wardrobe's side of a night: the baby's garment and cap lists on its care component, the dresser that puts
/// the owned outfits on record on it as the night starts, and the coins the night pays when it is finished.
/// </summary>
public static class NightOutfits
{
    /// <summary>Coins for each finished night.</summary>
    public const int NightReward = 100;

    public static void Build(GameplayParts parts, CharacterAssets a)
    {
        var care = parts.Care;
        care.babyCloths = BabyClothes.Garments(parts.Baby);
        care.babyCaps = BabyClothes.Caps(parts.Baby);
        parts.Dresser = BabyOutfits.AddDresser(new SceneObject("OutfitDresser"), parts.Baby, a, ownPieces: false);

        var coins = new SceneObject("CoinReward").Add<CoinReward>();
        coins.payForNights = true;
        coins.nightReward = NightReward;
        parts.Coins = coins;
    }
}
