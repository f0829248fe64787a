using System;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>
/// What the wardrobe sells: the baby's clothes (the first comes with the baby) and its caps (all sold), with their
/// prices, the keys their ownership and the choice of each list are kept under, and the fabric each is made of.
/// The house and the wardrobe read the same lists, so what is bought in one is worn in the other.
/// </summary>
public static class Outfits
{
    /// <summary>One outfit: its name on the shelf, its price in coins and how its fabric is painted.</summary>
    public sealed record Outfit(string Name, int Price, Func<string, Texture> Fabric)
    {
        public string PrefName(string list) => $"{list} {Name}";
    }

    public const string ClothesList = "Clothes", CapsList = "Cap";

    /// <summary>The key of the chosen clothes' index.</summary>
    public const string CurrentClothes = "CurrentClothes";

    /// <summary>The key of the chosen cap's index.</summary>
    public const string CurrentCap = "CurrentCap";

    public static readonly Outfit[] Clothes =
    [
        new("Sky blue", 0, n => OutfitPatterns.Knit(n, new Rgba8(160, 198, 234))),
        new("Mint stripes", 100, n => OutfitPatterns.Stripes(n, new Rgba8(150, 216, 188), new Rgba8(244, 244, 236), 8)),
        new("Starry night", 150, n => OutfitPatterns.Stars(n, new Rgba8(40, 52, 104), new Rgba8(246, 212, 96))),
        new("Strawberry dots", 200, n => OutfitPatterns.Dots(n, new Rgba8(234, 128, 150), new Rgba8(252, 240, 240))),
        new("Sunny gingham", 250, n => OutfitPatterns.Gingham(n, new Rgba8(240, 190, 60), 8)),
    ];

    public static readonly Outfit[] Caps =
    [
        new("Red stripes", 80, n => OutfitPatterns.Stripes(n, new Rgba8(204, 62, 58), new Rgba8(246, 236, 222), 6)),
        new("Blue dots", 120, n => OutfitPatterns.Dots(n, new Rgba8(56, 96, 176), new Rgba8(240, 244, 250), 12, 3f)),
        new("Green zigzag", 160, n => OutfitPatterns.Zigzag(n, new Rgba8(78, 150, 86), new Rgba8(238, 226, 150), 16)),
    ];

    /// <summary>Paints one texture per outfit of <paramref name="list"/>, in list order.</summary>
    public static Texture[] Fabrics(Outfit[] list)
    {
        var t = new Texture[list.Length];
        for (int i = 0; i < list.Length; i++) t[i] = list[i].Fabric(list[i].Name);
        return t;
    }

    /// <summary>The lock keys and prices of a list as the outfit components take them (no buttons: the house has none).</summary>
    public static Items[] Records(Outfit[] list, string listName)
    {
        var items = new Items[list.Length];
        for (int i = 0; i < list.Length; i++) items[i] = new Items { price = list[i].Price, prefName = list[i].PrefName(listName) };
        return items;
    }
}
