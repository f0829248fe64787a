using Cradlewatch.Content.Characters;
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>The outfit lists as the baby's materials show them, and the dresser that puts the recorded ones on a baby.</summary>
public static class BabyOutfits
{
    /// <summary>The clothes' look: the onesie's material and one fabric per outfit.</summary>
    public static ItemData ClothesLook(CharacterAssets a) => new() { itemName = Outfits.ClothesList, itemMat = a.Onesie, itemTextures = a.ClothFabrics };

    /// <summary>The caps' look: the cap's material and one fabric per cap.</summary>
    public static ItemData CapsLook(CharacterAssets a) => new() { itemName = Outfits.CapsList, itemMat = a.Cap, itemTextures = a.CapFabrics };

    /// <summary>
    /// A dresser for <paramref name="baby"/> on <paramref name="host"/>. With <paramref name="ownPieces"/> it holds the
    /// baby's garments and caps itself (the wardrobe's preview); without, it dresses the night's baby through its
    /// care component's lists.
    /// </summary>
    public static OutfitDresser AddDresser(SceneObject host, SceneObject baby, CharacterAssets a, bool ownPieces)
    {
        var dresser = host.Add<OutfitDresser>();
        dresser.clothItems = Outfits.Records(Outfits.Clothes, Outfits.ClothesList);
        dresser.clothData = ClothesLook(a);
        dresser.clothChoicePrefName = Outfits.CurrentClothes;
        dresser.capItems = Outfits.Records(Outfits.Caps, Outfits.CapsList);
        dresser.capData = CapsLook(a);
        dresser.capChoicePrefName = Outfits.CurrentCap;
        if (ownPieces)
        {
            dresser.babyCloths = BabyClothes.Garments(baby);
            dresser.babyCaps = BabyClothes.Caps(baby);
        }
        dresser.longLegs = BabyClothes.LongLegs(baby);
        dresser.shortLegs = BabyClothes.ShortLegs(baby);
        return dresser;
    }
}
