using System.Globalization;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>
/// The title screen's wardrobe: a panel beside the baby on the rug with the coin balance, six tabs (the caps, a
/// bare head, the clothes, long legs, shorts, and coins from a rewarded video), the outfit cards of the two lists
/// with their prices, and a line saying what the baby will wear tonight. Clicking a card tries it on the baby;
/// Buy and Wear it keep it.
/// </summary>
public sealed class WardrobeScreen
{
    /// <summary>Coins for a rewarded video watched to its end.</summary>
    public const int AdReward = 50;

    private static readonly Vector2 s_top = new(0.5f, 0f);
    private static readonly Vector2 s_topLeft = new(0f, 0f);
    private static readonly Vector2 s_topRight = new(1f, 0f);
    private static readonly Vector2 s_bottom = new(0.5f, 1f);

    /// <summary>The tabs in the order the tab component numbers them, with their captions and keys.</summary>
    private static readonly (string Caption, Key Key)[] s_tabs =
    [
        ("Caps", Key.F1), ("Clothes", Key.F3), ("Long legs", Key.F4), ("Shorts", Key.F5), ("Coins", Key.F6), ("No cap", Key.F2),
    ];

    // Where each tab's button sits in the row, left to right: caps and the bare head together, then the clothes.
    private static readonly int[] s_tabColumn = [0, 2, 3, 4, 5, 1];

    public SceneObject Root = null!;
    public InventoryData Tabs = null!;
    public Button[] TabButtons = [];
    public ItemsSelection Clothes = null!, Caps = null!;
    public Button[] ClothCards = [], CapCards = [];
    public Label CoinsText = null!;
    public CoinReward Coins = null!;
    public Button WatchAd = null!;
    public Button Back = null!;
    public Label Wearing = null!;

    public static WardrobeScreen Build(SceneObject parent, BabyPreview preview, CharacterAssets a)
    {
        var w = new WardrobeScreen();
        var root = UiParts.Panel(parent, "Wardrobe", new Vector2(0f, 0.5f), new Vector2(60, 50), new Vector2(900, 900));
        root.SetActive(false);
        w.Root = root;
        UiParts.Title(root, "Wardrobe", s_topLeft, new Vector2(40, 28), 420, UiStyle.HeadingSize).Alignment = TextAlign.Left;

        UiParts.Image(root, "Coin", WardrobeArt.Coin(), s_topRight, new Vector2(-200, 36), new Vector2(56, 56));
        w.CoinsText = UiParts.Text(root, "Coins", "0", UiStyle.HeadingSize - 6, s_topRight, new Vector2(-36, 36), new Vector2(160, 56), UiStyle.TitleText,
            TextAlign.Left);

        var art = new Art(WardrobeArt.Card(), WardrobeArt.LockedCard(), WardrobeArt.Highlight(), WardrobeArt.Coin());
        var panels = new SceneObject?[s_tabs.Length];
        var closedTab = WardrobeArt.Tab(open: false);
        var openTab = WardrobeArt.Tab(open: true);
        w.TabButtons = new Button[s_tabs.Length];
        var tabPictures = new Picture?[s_tabs.Length];
        for (int i = 0; i < s_tabs.Length; i++)
        {
            var tab = UiParts.Button(root, "Tab " + s_tabs[i].Caption, s_tabs[i].Caption, s_tabs[i].Key, s_topLeft,
                new Vector2(22 + s_tabColumn[i] * 143, 128), new Vector2(139, 70));
            var caption = tab.SceneObject.Transform.FindChild("Caption")!.SceneObject;
            caption.Get<UiRect>()!.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, 8), new Vector2(-12, -16));
            var label = caption.Get<Label>()!;
            label.FontSize = UiStyle.SmallSize;
            label.Alignment = TextAlign.Center;
            var picture = tab.SceneObject.Get<Picture>()!;
            picture.Color = Rgba8.White; // the tab's sprite carries its colour
            picture.Sprite = i == 0 ? openTab : closedTab;
            tabPictures[i] = picture;
            w.TabButtons[i] = tab;

            var panel = new SceneObject("Panel " + s_tabs[i].Caption, root);
            panel.Add<UiRect>().Anchor(s_top, new Vector2(0, 222), new Vector2(860, 600));
            panels[i] = panel;
        }

        w.Caps = List(panels[0]!, "Caps", Outfits.Caps, Outfits.CapsList, Outfits.CurrentCap, isCap: true, BabyOutfits.CapsLook(a), art, w.CoinsText,
            out w.CapCards);
        w.Clothes = List(panels[1]!, "Clothes", Outfits.Clothes, Outfits.ClothesList, Outfits.CurrentClothes, isCap: false, BabyOutfits.ClothesLook(a), art,
            w.CoinsText, out w.ClothCards);
        Note(panels[2]!, "Long legs", "The onesie reaches down to the toes: snug for a cold night in the house.");
        Note(panels[3]!, "Shorts", "Bare legs and bare feet under the onesie's top, for a warm night.");
        Note(panels[5]!, "No cap", "No cap tonight. Open Caps and wear one again whenever you like.");
        w.WatchAd = CoinsTab(panels[4]!, out w.Coins);
        w.Coins.CoinsText = w.CoinsText;

        var tabs = root.Add<InventoryData>();
        tabs.InventoryItems = panels;
        tabs.itemsImages = tabPictures;
        tabs.normalSprites = Repeat(closedTab, s_tabs.Length);
        tabs.selectedSprites = Repeat(openTab, s_tabs.Length);
        tabs.player = preview.Baby;
        tabs.playerRotatePos = preview.FacingViewer;
        w.Tabs = tabs;

        // Every tab, card and keep-it button dresses the preview again once the lists have had their say: a tab
        // changes what is worn (a cap or none, long legs or shorts), Buy and Wear it keep the outfit tried on.
        var dresser = preview.Dresser;
        for (int i = 0; i < w.TabButtons.Length; i++)
        {
            int tab = i;
            w.TabButtons[i].OnClick.Add(MenuSettings.Click);
            w.TabButtons[i].OnClick.Add(() => tabs.OnButtonClicked(tab));
            w.TabButtons[i].OnClick.Add(() => dresser.Schedule(nameof(dresser.Dress), 0f));
        }
        var cap = preview.Baby.Transform.FindChild(BabyClothes.Cap)!.SceneObject;
        // A cap tried on shows, whether or not one is worn.
        foreach (var card in w.CapCards) card.OnClick.Add(() => cap.SetActive(true));
        foreach (var list in new[] { w.Clothes, w.Caps })
        {
            bool isCap = list == w.Caps;
            foreach (var keep in new[] { list.selectBtn!.Get<Button>()!, list.buyBtn!.Get<Button>()! })
            {
                keep.OnClick.Add(MenuSettings.Click);
                // Choosing a cap means wearing one.
                if (isCap) keep.OnClick.Add(static () => Prefs.SetString(PrefKeys.CapEnable, "true"));
                keep.OnClick.Add(() => dresser.Schedule(nameof(dresser.Dress), 0f));
            }
        }

        var wearing = root.Add<WornCaption>();
        wearing.Dresser = dresser;
        wearing.Caption = w.Wearing = UiParts.Text(root, "Wearing", "", UiStyle.BodySize, s_bottom, new Vector2(0, -136), new Vector2(820, 44),
            UiStyle.BodyText, TextAlign.Center);
        UiParts.Text(root, "Drag hint", "Drag the baby to turn it round.", UiStyle.SmallSize, s_bottom, new Vector2(0, -98), new Vector2(820, 34),
            UiStyle.QuietText, TextAlign.Center);
        w.Back = UiParts.Button(root, "Back", "Back", Key.Escape, s_bottom, new Vector2(0, -20), new Vector2(420, 70));
        w.Back.OnClick.Add(MenuSettings.Click);
        // Leaving takes off whatever was only tried on.
        w.Back.OnClick.Add(dresser.Dress);
        return w;
    }

    private sealed record Art(Texture Card, Texture LockedCard, Texture Highlight, Texture Coin);

    private static ItemsSelection List(SceneObject panel, string name, Outfits.Outfit[] outfits, string listName, string choiceKey, bool isCap, ItemData look,
        Art art, Label coins, out Button[] cards)
    {
        const float gap = 16f;
        float rowWidth = outfits.Length * WardrobeArt.CardWidth + (outfits.Length - 1) * gap;
        var items = new Items[outfits.Length];
        cards = new Button[outfits.Length];
        var list = panel.Add<ItemsSelection>();
        for (int i = 0; i < outfits.Length; i++)
        {
            var card = new SceneObject("Card " + outfits[i].Name, panel);
            card.Add<UiRect>().Anchor(s_top, new Vector2(-rowWidth / 2f + WardrobeArt.CardWidth / 2f + i * (WardrobeArt.CardWidth + gap), 10),
                new Vector2(WardrobeArt.CardWidth, WardrobeArt.CardHeight));
            card.Add<Picture>().Sprite = art.Card;
            var button = card.Add<Button>();
            button.Shortcut = (Key)((int)Key.Digit1 + i);
            int index = i;
            button.OnClick.Add(MenuSettings.Click);
            button.OnClick.Add(() => list.ItemBtnClicked(index));
            cards[i] = button;

            // The fabric under the corner where the card's key is shown, the name under the fabric.
            UiParts.Image(card, "Fabric", look.itemTextures[i]!, s_top, new Vector2(0, 44), new Vector2(130, 94));
            UiParts.Text(card, "Name", outfits[i].Name, 21f, s_top, new Vector2(0, 142), new Vector2(144, 28), UiStyle.BodyText, TextAlign.Center);
            var price = UiParts.Text(card, "Price", "", UiStyle.SmallSize, new Vector2(1f, 1f), new Vector2(-12, -6), new Vector2(70, 30), UiStyle.TitleText,
                TextAlign.Right);
            UiParts.Image(price.SceneObject, "Coin", art.Coin, new Vector2(0f, 0.5f), new Vector2(-12, 0), new Vector2(24, 24));
            var highlight = UiParts.Image(card, "Highlight", art.Highlight, new Vector2(0.5f), Vector2.Zero, new Vector2(WardrobeArt.CardWidth, WardrobeArt.CardHeight));
            highlight.SceneObject.SetActive(false);
            items[i] = new Items { price = outfits[i].Price, priceText = price, prefName = outfits[i].PrefName(listName), item = card, selectedImage = highlight.SceneObject };
        }

        var wear = UiParts.Button(panel, "Wear it", "Wear it", Key.Enter, s_top, new Vector2(0, 250), new Vector2(420, 84), main: true);
        var buy = UiParts.Button(panel, "Buy", "Buy", Key.Enter, s_top, new Vector2(0, 250), new Vector2(420, 84), main: true);
        UiParts.Text(panel, "Hint", isCap ? "Click a cap to try it on. Buy it to wear it in the house." : "Click an outfit to try it on. Buy it to wear it in the house.",
            UiStyle.SmallSize, s_top, new Vector2(0, 360), new Vector2(800, 34), UiStyle.QuietText, TextAlign.Center);

        list.Item = items;
        list.ItemsData = look;
        list.selectBtn = wear.SceneObject;
        list.buyBtn = buy.SceneObject;
        list.CoinsText = coins;
        list.CurrentItemPrefName = choiceKey;
        list.lockSprite = art.LockedCard;
        list.normalSprite = art.Card;
        list.isCap = isCap;
        return list;
    }

    private static void Note(SceneObject panel, string heading, string text)
    {
        UiParts.Title(panel, heading, s_top, new Vector2(0, 60), 800, UiStyle.HeadingSize);
        UiParts.Text(panel, "Text", text, UiStyle.BodySize, s_top, new Vector2(0, 150), new Vector2(720, 120), UiStyle.BodyText, TextAlign.Center);
    }

    private static Button CoinsTab(SceneObject panel, out CoinReward reward)
    {
        UiParts.Title(panel, "Coins", s_top, new Vector2(0, 40), 800, UiStyle.HeadingSize);
        UiParts.Text(panel, "Nights", string.Create(CultureInfo.InvariantCulture,
                $"Every night you see through pays {Gameplay.NightOutfits.NightReward} coins. A short video pays {AdReward} more."),
            UiStyle.BodySize, s_top, new Vector2(0, 120), new Vector2(760, 90), UiStyle.BodyText, TextAlign.Center);
        var watch = UiParts.Button(panel, "Watch", string.Create(CultureInfo.InvariantCulture, $"Watch a video: +{AdReward}"), Key.V, s_top, new Vector2(0, 250),
            new Vector2(520, 84), main: true);
        var status = UiParts.Text(panel, "Status", "", UiStyle.SmallSize, s_top, new Vector2(0, 360), new Vector2(760, 40), UiStyle.QuietText, TextAlign.Center);
        reward = panel.Add<CoinReward>();
        reward.adReward = AdReward;
        reward.statusText = status;
        watch.OnClick.Add(MenuSettings.Click);
        watch.OnClick.Add(reward.WatchAdForCoins);
        return watch;
    }

    private static Texture?[] Repeat(Texture t, int n)
    {
        var all = new Texture?[n];
        for (int i = 0; i < n; i++) all[i] = t;
        return all;
    }
}
