/*
 * Exercises the shop list of a wardrobe: which outfit is highlighted, tried on, bought and stored
 * as the choice. Ownership, coins and choice live in Prefs, where "false" under an outfit's name
 * means it is no longer locked. A test therefore writes the Prefs it needs first, then calls
 * Opened, which builds the scene, opens the list and ticks a frame. After that it clicks outfits
 * through ItemBtnClicked, presses Buy or Select, and compares Prefs with what the Wardrobe helper
 * shows.
 */
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class ItemsSelectionTests
{
    /// <summary>
    /// The position is the outfit's index. Price 0 does not by itself mean owned: the first outfit
    /// is given away in a clothes list, but the first cap has to be bought.
    /// </summary>
    private static readonly int[] Prices = [0, 150, 300];

    private static Wardrobe Opened(Runtime rt, bool isCap = false)
    {
        var w = Wardrobe.Build(rt, Prices, isCap);
        w.Open();
        rt.Tick(0.02f);
        return w;
    }

    [Fact]
    public void FirstRun_Clothes_FirstOutfitIsOwnedAndChosen_OthersShowTheirPrices()
    {
        using var rt = new Runtime();
        var w = Opened(rt);

        Assert.Equal("0", w.Coins.Text);
        Assert.Equal("false", Prefs.GetString("Outfit 0"));
        Assert.Same(w.NormalSprite, w.Pictures[0].Sprite);
        Assert.False(w.PriceShown(0));
        Assert.True(w.Highlighted(0));
        Assert.False(w.Highlighted(1) || w.Highlighted(2));
        Assert.True(w.SelectShown);
        Assert.False(w.BuyShown);
        for (int i = 1; i < Prices.Length; i++)
        {
            Assert.True(w.LooksLocked(i));
            Assert.True(w.PriceShown(i));
            Assert.Equal(Prices[i].ToString(), w.Outfits[i].priceText!.Text);
            Assert.True(w.Outfits[i].isLocked);
        }
    }

    [Fact]
    public void FirstRun_Caps_FirstCapIsLockedUntilBought()
    {
        using var rt = new Runtime();
        var w = Opened(rt, isCap: true);

        Assert.False(Prefs.HasKey("Outfit 0"));
        Assert.True(w.LooksLocked(0));
        Assert.True(w.PriceShown(0));
        Assert.Equal("0", w.Outfits[0].priceText!.Text);
        Assert.True(w.Highlighted(0));
        Assert.True(w.BuyShown);
        Assert.False(w.SelectShown);
    }

    /// <summary>
    /// Row by row: 150 - 150 leaves 0, so an equal balance is enough; 400 - 150 leaves 250; 149
    /// falls short and stays 149.
    /// </summary>
    [Theory]
    [InlineData(150, true, 0)]   // exactly the price
    [InlineData(400, true, 250)]
    [InlineData(149, false, 149)] // one short: nothing changes, no message
    public void Buy_TakesThePriceOnlyWhenTheBalanceCoversIt(int balance, bool bought, int left)
    {
        using var rt = new Runtime();
        Prefs.SetInt("CoinsAmount", balance);
        var w = Opened(rt);

        w.List.ItemBtnClicked(1);
        // True in the refused row as well, so it is the balance check behind the button that turns
        // the purchase down, not the button.
        Assert.True(w.Buy.Press());
        rt.Tick(0.02f);

        Assert.Equal(left, Prefs.GetInt("CoinsAmount"));
        Assert.Equal(left.ToString(), w.Coins.Text);
        // Buying also stores the outfit as the choice, without a press of Select.
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(Wardrobe.ChoiceKey));
        Assert.Equal(bought, Prefs.GetString("Outfit 1") == "false");
        Assert.Equal(!bought, w.LooksLocked(1));
        Assert.Equal(!bought, w.PriceShown(1));
        Assert.Equal(bought, w.SelectShown);
        Assert.Equal(!bought, w.BuyShown);
        Assert.True(w.Highlighted(1));
    }

    [Fact]
    public void BoughtOutfit_StaysOwnedWhenTheListOpensAgain()
    {
        using var rt = new Runtime();
        Prefs.SetInt("CoinsAmount", 150);
        var w = Opened(rt);
        w.List.ItemBtnClicked(1);
        w.Buy.Press();

        w.Close();
        w.Open();
        rt.Tick(0.02f);

        Assert.Same(w.NormalSprite, w.Pictures[1].Sprite);
        Assert.False(w.PriceShown(1));
        Assert.True(w.Highlighted(1));
        Assert.Equal("0", w.Coins.Text);
    }

    [Fact]
    public void ClickingALockedOutfit_TriesItOnWhileBuyAndPriceShow()
    {
        using var rt = new Runtime();
        var w = Opened(rt);

        w.List.ItemBtnClicked(2);

        Assert.Same(w.Textures[2], w.WornTexture);
        Assert.Same(w.Textures[2], w.WornGlow);
        Assert.True(w.BuyShown);
        Assert.False(w.SelectShown);
        Assert.True(w.PriceShown(2));
        Assert.True(w.Highlighted(2));
        Assert.False(w.Highlighted(0));
        Assert.Equal(0, Prefs.GetInt(Wardrobe.ChoiceKey)); // trying on is not choosing

        w.List.ItemBtnClicked(0);
        Assert.Same(w.Textures[0], w.WornTexture);
        Assert.True(w.SelectShown);
        Assert.False(w.BuyShown);
    }

    [Fact]
    public void Select_StoresTheOutfitTriedOn()
    {
        using var rt = new Runtime();
        // Owned from the start, so the click brings up Select; for a locked outfit it would bring
        // up Buy and hide Select.
        Prefs.SetString("Outfit 2", "false");
        var w = Opened(rt);

        w.List.ItemBtnClicked(2);
        Assert.True(w.Select.Press());

        Assert.Equal(2, Prefs.GetInt(Wardrobe.ChoiceKey));
    }

    [Fact]
    public void OpenedOnAStoredChoice_ButtonsReflectTheLastOutfit_AndBuyDoesNotChargeForTheOwnedChoice()
    {
        using var rt = new Runtime();
        Prefs.SetString("Outfit 1", "false");
        Prefs.SetInt(Wardrobe.ChoiceKey, 1);
        Prefs.SetInt("CoinsAmount", 500);
        var w = Opened(rt);

        Assert.True(w.Highlighted(1));
        Assert.Equal(1, w.List.currentItemIndex);
        Assert.True(w.BuyShown); // the last outfit (300, locked) set the buttons
        Assert.False(w.SelectShown);

        // Buy acts on currentItemIndex, here the owned outfit 1, and not on outfit 2, whose lock
        // made the button show. Although 500 would cover either price, nothing is charged, and the
        // press brings the buttons in line with outfit 1.
        w.Buy.Press();

        Assert.Equal(500, Prefs.GetInt("CoinsAmount"));
        Assert.Equal("500", w.Coins.Text);
        Assert.True(w.SelectShown); // now they describe the outfit that is current
        Assert.False(w.BuyShown);
        Assert.True(w.LooksLocked(2));
    }

    /// <summary>
    /// Valid indexes are 0 to 2, so 7 and -1 lie past either end.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void StoredChoiceOutsideTheList_OpensOnTheFirstOutfit(int stored)
    {
        using var rt = new Runtime();
        Prefs.SetInt(Wardrobe.ChoiceKey, stored);
        var w = Opened(rt);

        Assert.Equal(0, w.List.currentItemIndex);
        Assert.True(w.Highlighted(0));
        Assert.True(w.SelectShown);
        // Pressing Select now writes the fallback index 0 over the stored value that was out of
        // range.
        w.Select.Press();
        Assert.Equal(0, Prefs.GetInt(Wardrobe.ChoiceKey));
    }

    [Fact]
    public void ReopenedList_AnswersEachPressOnce_AndAClosedListNotAtAll()
    {
        using var rt = new Runtime();
        Prefs.SetInt("CoinsAmount", 1000);
        var w = Opened(rt);
        w.Close();
        w.Open();
        w.Close();
        w.Open();

        w.List.ItemBtnClicked(1);
        w.Buy.Press();
        Assert.Equal(850, Prefs.GetInt("CoinsAmount"));

        w.List.ItemBtnClicked(2);
        // Outfit 2 costs 300 and the remaining 850 would cover it, so an unchanged balance shows
        // that a closed list no longer answers Buy.
        w.Close();
        w.Buy.Press();
        Assert.Equal(850, Prefs.GetInt("CoinsAmount"));
        Assert.Equal(1, Prefs.GetInt(Wardrobe.ChoiceKey));
        // Outfit 2 is locked, so Select was hidden; switching it on rules that out as the reason
        // why the stored choice stays 1.
        w.Select.SceneObject.SetActive(true);
        w.Select.Press();
        Assert.Equal(1, Prefs.GetInt(Wardrobe.ChoiceKey));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void ClickOutsideTheList_ChangesNothing(int index)
    {
        using var rt = new Runtime();
        var w = Opened(rt);
        // Moves off the default 0, so a bad click that fell back to the first outfit would be
        // noticed.
        w.List.ItemBtnClicked(1);

        w.List.ItemBtnClicked(index);

        Assert.Equal(1, w.List.currentItemIndex);
        Assert.Same(w.Textures[1], w.WornTexture);
        Assert.True(w.Highlighted(1));
    }
}
