using System.Globalization;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>
/// Keeps the wardrobe's keep-it buttons saying what they would do. Buy is greyed out, with the coins it needs said
/// under it, while the balance cannot pay for the outfit shown; Wear it is greyed out as "Worn tonight" on what the
/// baby already wears. After a Buy it dresses the baby in what was bought, and only if the buy went through, so
/// the outfit being tried on stays on otherwise.
/// </summary>
public sealed class ShopCounter : Component
{
    public const string WearIt = "Wear it", WornTonight = "Worn tonight";

    /// <summary>The clothes and the caps lists.</summary>
    public ItemsSelection?[] Lists = [];

    /// <summary>One line per list, under its Buy, for the coins missing.</summary>
    public Label?[] Short = [];

    public OutfitDresser? Dresser;

    // What each list's lines were last written for, so they are rewritten only when that changes.
    private int[] _shownNeed = [];

    /// <summary>The line under Buy when the balance is short of <paramref name="price"/>.</summary>
    public static string NotEnough(int price) => string.Create(CultureInfo.InvariantCulture, $"Not enough coins ({price} needed)");

    /// <summary>Scheduled by the clothes' Buy: dresses the baby in the clothes if they are the player's now.</summary>
    public void AfterClothesBuy() => AfterBuy(0);

    /// <summary>Scheduled by the caps' Buy: puts the cap on and dresses the baby in it if it is the player's now.</summary>
    public void AfterCapBuy() => AfterBuy(1);

    private void AfterBuy(int listIndex)
    {
        if (listIndex >= Lists.Length || Lists[listIndex] is not { } list || Current(list) is not { } outfit || !ItemsSelection.IsOwned(outfit)) return;
        if (list.isCap) Prefs.SetString(PrefKeys.CapEnable, "true"); // choosing a cap means wearing one
        Dresser?.Dress();
    }

    protected override void OnLateFrame()
    {
        int coins = Prefs.GetInt(PrefKeys.CoinsAmount);
        if (_shownNeed.Length != Short.Length)
        {
            _shownNeed = new int[Short.Length];
            System.Array.Fill(_shownNeed, -1);
        }
        for (int i = 0; i < Lists.Length; i++)
        {
            if (Lists[i] is not { } list || Current(list) is not { } outfit) continue;
            int need = 0;
            if (list.buyBtn?.Get<Button>() is { } buy && buy.IsActiveAndEnabled)
            {
                bool affordable = coins >= outfit.price || ItemsSelection.IsOwned(outfit);
                buy.Interactable = affordable;
                if (!affordable) need = outfit.price;
            }
            if (list.selectBtn?.Get<Button>() is { } select && select.IsActiveAndEnabled)
            {
                int worn = Dresser is null ? -1 : list.isCap ? Dresser.wornCap : Dresser.wornCloth;
                bool wearing = worn == list.currentItemIndex;
                select.Interactable = !wearing;
                if (select.SceneObject.Transform.FindChild("Caption")?.SceneObject.Get<Label>() is { } words) words.Text = wearing ? WornTonight : WearIt;
            }
            if (i < Short.Length && Short[i] is { } line && need != _shownNeed[i])
            {
                _shownNeed[i] = need;
                line.Text = need > 0 ? NotEnough(need) : "";
            }
        }
    }

    private static Items? Current(ItemsSelection list) =>
        list.currentItemIndex >= 0 && list.currentItemIndex < list.Item.Length ? list.Item[list.currentItemIndex] : null;
}
