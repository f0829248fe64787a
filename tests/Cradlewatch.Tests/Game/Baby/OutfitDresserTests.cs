/*
 * Checks that OutfitDresser turns the stored choice and lock keys into the garment, cap and legs
 * the baby shows. The two theories write Prefs first, then call Build and tick once, so the
 * dressing happens as the scene starts and not through a direct call. What is worn is found by
 * looking up the drawn texture in the arrays handed to the dresser, which keeps the check
 * independent of the dresser's own record. The last test joins a dresser to the wardrobe menu
 * instead and calls Dress by hand, after an outfit has been tried on without being bought.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Tests.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class OutfitDresserTests
{
    private const string CapChoice = "Current Cap";

    /// <summary>A baby's garment, cap and the two kinds of legs, dressed from the store by a dresser.</summary>
    private sealed class Dressed
    {
        public OutfitDresser Dresser = null!;
        public MeshView Garment = null!;
        public MeshView Cap = null!;
        public SceneObject LongLegs = null!;
        public SceneObject Shorts = null!;
        public Texture[] Clothes = [];
        public Texture[] Caps = [];

        /// <summary>
        /// Gives -1 when the garment draws a texture from outside Clothes, so a garment that was
        /// never dressed cannot pass for index 0.
        /// </summary>
        public int WornCloth => System.Array.IndexOf(Clothes, Garment.DrawnMaterial!.GetTexture(Material.MainTex));
        /// <summary>
        /// A hidden cap counts as -1 whatever its material holds, which is also the value the
        /// dresser's wornCap must have for a bare head.
        /// </summary>
        public int WornCap => Cap.SceneObject.ActiveSelf ? System.Array.IndexOf(Caps, Cap.DrawnMaterial!.GetTexture(Material.MainTex)) : -1;
    }

    /// <summary>
    /// The prefName doubles as the lock key, so its "prefix index" form must match what Own writes:
    /// List("Cap", 3) gives "Cap 0" to "Cap 2".
    /// </summary>
    private static Items[] List(string prefix, int count)
    {
        var items = new Items[count];
        for (int i = 0; i < count; i++) items[i] = new Items { prefName = $"{prefix} {i}", price = 100 * i };
        return items;
    }

    private static Texture[] Textures(string prefix, int count)
    {
        var t = new Texture[count];
        for (int i = 0; i < count; i++) t[i] = new Texture($"{prefix} {i}", 2, 2);
        return t;
    }

    /// <summary>
    /// Both lists hold three entries, so indices 0 to 2 are valid and the theory's 7 and -4 fall
    /// outside. Prefs the dresser should see must be stored before this is called.
    /// </summary>
    private static Dressed Build(Runtime rt)
    {
        var d = new Dressed { Clothes = Textures("clothes", 3), Caps = Textures("cap", 3) };
        using (rt.Building())
        {
            var baby = new SceneObject("baby");
            d.Garment = new SceneObject("onesie", baby).Add<MeshView>();
            d.Garment.SharedMaterial = new Material("onesie");
            var cap = new SceneObject("cap", baby);
            d.Cap = cap.Add<MeshView>();
            d.Cap.SharedMaterial = new Material("cap");
            var pompom = new SceneObject("pompom", cap).Add<MeshView>();
            // The pompom is the cap's only child and starts with the cap's material, so the theory
            // can check through Child(0) that a cap's texture reaches its child meshes too.
            pompom.SharedMaterial = d.Cap.SharedMaterial;
            d.LongLegs = new SceneObject("trousers", baby);
            d.Shorts = new SceneObject("shorts", baby);

            d.Dresser = baby.Add<OutfitDresser>();
            d.Dresser.clothItems = List("Outfit", 3);
            d.Dresser.clothData = new ItemData { itemTextures = d.Clothes };
            d.Dresser.clothChoicePrefName = Wardrobe.ChoiceKey;
            d.Dresser.capItems = List("Cap", 3);
            d.Dresser.capData = new ItemData { itemTextures = d.Caps };
            d.Dresser.capChoicePrefName = CapChoice;
            d.Dresser.babyCloths = [d.Garment.SceneObject];
            d.Dresser.babyCaps = [cap];
            d.Dresser.longLegs = [d.LongLegs];
            d.Dresser.shortLegs = [d.Shorts];
        }
        return d;
    }

    // owned: the indices whose lock key says bought; "-" for none.
    private static void Own(string prefix, string owned)
    {
        // Each character is one index, so "01" unlocks items 0 and 1, and an index above 9 cannot
        // be written this way. Items left out get no key at all.
        if (owned == "-") return;
        foreach (var c in owned) Prefs.SetString($"{prefix} {c}", "false");
    }

    /// <summary>
    /// Garment 0 counts as owned without a lock key, but cap 0 does not. With "1" owned and choice
    /// 7, the garment therefore falls back to 0 and not to 1, while "-" for the caps leaves the
    /// head bare.
    /// </summary>
    [Theory]
    // clothes owned, chosen | caps owned, chosen | CapEnable | worn clothes, worn cap
    [InlineData("-", 0, "-", 0, null, 0, -1)]     // a new player: the first garment, no cap (the first cap is sold)
    [InlineData("2", 2, "1", 1, null, 2, 1)]      // owned choices are worn
    [InlineData("2", 1, "-", 1, null, 0, -1)]     // a choice that was never bought falls back to the first owned
    [InlineData("-", 2, "2", 0, null, 0, 2)]      // the chosen cap is sold: the first cap owned is worn
    [InlineData("1", 7, "0", -4, null, 0, 0)]     // choices outside the lists: the first owned
    [InlineData("-", 0, "01", 1, "false", 0, -1)] // the bare-head tab takes the cap off
    [InlineData("-", 0, "01", 1, "true", 0, 1)]
    public void Dressing_WearsOwnedChoices_AndFallsBackToTheFirstOwned(string clothesOwned, int clothChoice, string capsOwned, int capChoice,
        string? capEnable, int wornCloth, int wornCap)
    {
        using var rt = new Runtime();
        Own("Outfit", clothesOwned);
        Own("Cap", capsOwned);
        Prefs.SetInt(Wardrobe.ChoiceKey, clothChoice);
        Prefs.SetInt(CapChoice, capChoice);
        // Null leaves the key absent, which must act like "true": the rows with null still wear a
        // cap when one is owned.
        if (capEnable is not null) Prefs.SetString("CapEnable", capEnable);

        var d = Build(rt);
        rt.Tick(0.02f);

        Assert.Equal(wornCloth, d.WornCloth);
        Assert.Equal(wornCap, d.WornCap);
        Assert.Equal(wornCloth, d.Dresser.wornCloth);
        Assert.Equal(wornCap, d.Dresser.wornCap);
        // The guard keeps -1 from being used as an index into Caps.
        if (wornCap >= 0) Assert.Same(d.Caps[wornCap], d.Cap.SceneObject.Transform.Child(0).SceneObject.Get<MeshView>()!.DrawnMaterial!.MainTexture);
    }

    /// <summary>
    /// A missing key and "false" both keep the long legs. One of the two leg objects is shown in
    /// each case, never both.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void ShortsTab_SwapsTheLongLegsForShorts(string? shortEnable, bool shorts)
    {
        using var rt = new Runtime();
        if (shortEnable is not null) Prefs.SetString("ShortEnable", shortEnable);

        var d = Build(rt);
        rt.Tick(0.02f);

        Assert.Equal(shorts, d.Shorts.ActiveSelf);
        Assert.Equal(!shorts, d.LongLegs.ActiveSelf);
    }

    [Fact]
    public void ALockedOutfitTriedOnInTheWardrobe_IsTakenOffAgain_WhenTheBabyIsDressed()
    {
        using var rt = new Runtime();
        var w = Wardrobe.Build(rt, [0, 150, 300]);
        OutfitDresser dresser;
        using (rt.Building())
        {
            // This dresser gets clothes only, so Dress also has to cope with cap and leg fields
            // left at their defaults.
            dresser = new SceneObject("dresser").Add<OutfitDresser>();
            dresser.clothItems = w.Outfits;
            dresser.clothData = w.List.ItemsData;
            dresser.clothChoicePrefName = Wardrobe.ChoiceKey;
            dresser.babyCloths = [w.Preview.SceneObject];
        }
        Prefs.SetInt("CoinsAmount", 150);
        w.Open();
        rt.Tick(0.02f);
        w.List.ItemBtnClicked(1);
        w.List.BuyButtonClicked();
        w.List.ItemBtnClicked(2); // sold, tried on only
        Assert.Same(w.Textures[2], w.WornTexture);
        // The preview shows outfit 2 while the stored choice is still the bought outfit 1; Dress
        // has to settle this mismatch in favour of the stored choice.
        Assert.Equal(1, Prefs.GetInt(Wardrobe.ChoiceKey));

        dresser.Dress();

        Assert.Same(w.Textures[1], w.WornTexture);
        // The glow texture has to change along with the main one, or the garment would keep the
        // glow of the outfit tried on.
        Assert.Same(w.Textures[1], w.WornGlow);
        Assert.Equal(1, dresser.wornCloth);
    }
}
