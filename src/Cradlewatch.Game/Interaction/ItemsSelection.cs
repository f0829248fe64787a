using System;
using System.Globalization;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Interaction;

/// <summary>
/// One wardrobe list (the clothes or the caps): shows each outfit as owned or locked with its price, previews a
/// clicked outfit on the character, buys locked ones with coins and remembers the chosen one.
/// </summary>
public sealed class ItemsSelection : Component
{
    private const string Owned = "false";

    public Items?[] Item = [];
    public ItemData? ItemsData;
    public int currentItemIndex;
    public SceneObject? selectBtn;
    public SceneObject? buyBtn;
    public Label? CoinsText;
    public string CurrentItemPrefName = "";
    public Texture? lockSprite;
    public Texture? normalSprite;
    public bool isCap;

    // Kept so that the handlers removed on deactivation are the very ones added on activation.
    private Action? _onSelect;
    private Action? _onBuy;

    protected override void OnActivated()
    {
        ShowCoins(Prefs.GetInt(PrefKeys.CoinsAmount));
        // The first garment comes with the character; the first cap does not.
        if (!isCap && Item.Length > 0 && Item[0] is { } first) Prefs.SetString(first.prefName, Owned);

        for (int i = 0; i < Item.Length; i++)
        {
            UpdateCurrentItemStatus(i);
            Item[i]?.selectedImage?.SetActive(false);
        }

        currentItemIndex = Prefs.GetInt(CurrentItemPrefName);
        // A stored choice that no longer names an outfit of this list (the list got shorter) means the first.
        if (currentItemIndex < 0 || currentItemIndex >= Item.Length) currentItemIndex = 0;
        if (Item.Length > 0) Item[currentItemIndex]?.selectedImage?.SetActive(true);
        if (currentItemIndex == 0) UpdateCurrentItemStatus(0);

        _onSelect ??= SelectBtnClicked;
        _onBuy ??= BuyButtonClicked;
        selectBtn?.Get<Button>()?.OnClick.Add(_onSelect);
        buyBtn?.Get<Button>()?.OnClick.Add(_onBuy);
    }

    protected override void OnDeactivated()
    {
        if (_onSelect is not null) selectBtn?.Get<Button>()?.OnClick.Remove(_onSelect);
        if (_onBuy is not null) buyBtn?.Get<Button>()?.OnClick.Remove(_onBuy);
    }

    public void ItemBtnClicked(int index)
    {
        if (index < 0 || index >= Item.Length) return;
        for (int i = 0; i < Item.Length; i++) Item[i]?.selectedImage?.SetActive(false);
        currentItemIndex = index;

        // A locked outfit is tried on too; the shared material keeps it until another is clicked.
        var data = ItemsData;
        if (data?.itemMat is { } mat && index < data.itemTextures.Length)
        {
            var texture = data.itemTextures[index];
            mat.SetTexture(Material.MainTex, texture);
            mat.SetTexture(Material.EmissionMapName, texture);
        }

        UpdateCurrentItemStatus(index);
        Item[index]?.selectedImage?.SetActive(true);
    }

    public void SelectBtnClicked() => Prefs.SetInt(CurrentItemPrefName, currentItemIndex);

    public void BuyButtonClicked()
    {
        if (currentItemIndex < 0 || currentItemIndex >= Item.Length || Item[currentItemIndex] is not { } outfit) return;

        // The buttons can still show the last outfit's Buy while an owned one is current (a list opened on a
        // stored choice); an outfit already owned is never paid for twice.
        if (IsOwned(outfit))
        {
            UpdateCurrentItemStatus(currentItemIndex);
            return;
        }

        int coins = Prefs.GetInt(PrefKeys.CoinsAmount);
        if (coins < outfit.price) return;

        coins -= outfit.price;
        Prefs.SetInt(PrefKeys.CoinsAmount, coins);
        ShowCoins(coins);
        Prefs.SetInt(CurrentItemPrefName, currentItemIndex);
        Prefs.SetString(outfit.prefName, Owned);
        UpdateCurrentItemStatus(currentItemIndex);
    }

    public void UpdateCurrentItemStatus(int index)
    {
        if (index < 0 || index >= Item.Length || Item[index] is not { } outfit) return;

        var picture = outfit.item?.Get<Picture>();
        if (IsOwned(outfit))
        {
            outfit.isLocked = false;
            if (picture is not null) picture.Sprite = normalSprite;
            selectBtn?.SetActive(true);
            buyBtn?.SetActive(false);
            outfit.priceText?.SceneObject.SetActive(false);
        }
        else
        {
            outfit.isLocked = true;
            buyBtn?.SetActive(true);
            selectBtn?.SetActive(false);
            if (picture is not null) picture.Sprite = lockSprite;
            if (outfit.priceText is { } label)
            {
                label.Text = outfit.price.ToString(CultureInfo.InvariantCulture);
                label.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>True when the store says the outfit is bought (its key holds "false").</summary>
    public static bool IsOwned(Items outfit) => Prefs.GetString(outfit.prefName) == Owned;

    /// <summary>
    /// True when outfit <paramref name="index"/> of a list is the player's: bought, or the first garment, which comes
    /// with the character whether or not the wardrobe has been opened to write it down (the first cap does not).
    /// </summary>
    public static bool IsOwned(Items?[] list, int index, bool isCap)
    {
        if (index < 0 || index >= list.Length || list[index] is not { } outfit) return false;
        return (index == 0 && !isCap) || IsOwned(outfit);
    }

    private void ShowCoins(int coins)
    {
        if (CoinsText is not null) CoinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
