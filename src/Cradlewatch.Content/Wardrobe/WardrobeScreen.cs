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
/// The title screen's wardrobe: a panel beside the baby on the rug with the coin balance, four tabs (the caps, the
/// clothes, the legs and coins from a rewarded video), the outfit cards of the two lists with their prices, and a line
/// saying what the baby will wear tonight. Clicking a card tries it on the baby; Buy and Wear it keep it. A tab only
/// opens its page: taking the cap off, or swapping long legs for shorts, is a button of its own on the page.
/// </summary>
public sealed class WardrobeScreen
{
    /// <summary>Coins for a rewarded video watched to its end.</summary>
    public const int AdReward = 50;

    /// <summary>The tab component's pages, by its numbering.</summary>
    public const int CapsPage = 0, ClothesPage = 1, LongLegsPage = 2, ShortsPage = 3, CoinsPage = 4, NoCapPage = 5;

    private static readonly Vector2 s_top = new(0.5f, 0f);
    private static readonly Vector2 s_topLeft = new(0f, 0f);
    private static readonly Vector2 s_topRight = new(1f, 0f);
    private static readonly Vector2 s_bottom = new(0.5f, 1f);

    /// <summary>
    /// The tabs as the row shows them, left to right, with their keys: a row of letters no action of play, nor the
    /// frame-time and screenshot keys, is bound to, so a key pressed for something else never turns a page.
    /// </summary>
    public static readonly (string Caption, Key Key)[] TabKeys = [("Caps", Key.Q), ("Clothes", Key.R), ("Legs", Key.T), ("Coins", Key.Y)];

    // The page each tab of the row stands for; the caps and the legs tab also stand for their second page.
    private static readonly int[][] s_tabPages = [[CapsPage, NoCapPage], [ClothesPage], [LongLegsPage, ShortsPage], [CoinsPage]];

    public SceneObject Root = null!;
    public InventoryData Tabs = null!;
    public WardrobePages Pages = null!;
    public Button[] TabButtons = [];
    public ItemsSelection Clothes = null!, Caps = null!;
    public Button[] ClothCards = [], CapCards = [];
    public Label CoinsText = null!;
    public CoinReward Coins = null!;
    public Button WatchAd = null!;
    public Button Back = null!;
    public Label Wearing = null!;

    /// <summary>The buttons that take the cap off or put it back, and swap the legs, on their pages.</summary>
    public Button NoCap = null!, WearCap = null!, ToShorts = null!, ToLongLegs = null!;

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
        var closedTab = WardrobeArt.Tab(open: false);
        var openTab = WardrobeArt.Tab(open: true);
        w.TabButtons = new Button[TabKeys.Length];
        var tabPictures = new Picture?[NoCapPage + 1];
        for (int i = 0; i < TabKeys.Length; i++)
        {
            var tab = UiParts.Button(root, "Tab " + TabKeys[i].Caption, TabKeys[i].Caption, TabKeys[i].Key, s_topLeft, new Vector2(22 + i * 215, 128),
                new Vector2(211, 70));
            var caption = tab.SceneObject.Transform.FindChild("Caption")!.SceneObject;
            caption.Get<UiRect>()!.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, 8), new Vector2(-12, -16));
            var label = caption.Get<Label>()!;
            label.FontSize = UiStyle.SmallSize;
            label.Alignment = TextAlign.Center;
            var picture = tab.SceneObject.Get<Picture>()!;
            picture.Color = Rgba8.White; // the tab's sprite carries its colour
            picture.Sprite = i == 0 ? openTab : closedTab;
            foreach (int page in s_tabPages[i]) tabPictures[page] = picture;
            w.TabButtons[i] = tab;
        }
        var panels = new SceneObject?[NoCapPage + 1];
        string[] names = ["Caps", "Clothes", "Long legs", "Shorts", "Coins", "No cap"];
        for (int i = 0; i < panels.Length; i++)
        {
            var panel = new SceneObject("Panel " + names[i], root);
            panel.Add<UiRect>().Anchor(s_top, new Vector2(0, 222), new Vector2(860, 600));
            panels[i] = panel;
        }

        w.Caps = List(panels[CapsPage]!, "Caps", Outfits.Caps, Outfits.CapsList, Outfits.CurrentCap, isCap: true, BabyOutfits.CapsLook(a), art, w.CoinsText,
            out w.CapCards);
        w.Clothes = List(panels[ClothesPage]!, "Clothes", Outfits.Clothes, Outfits.ClothesList, Outfits.CurrentClothes, isCap: false, BabyOutfits.ClothesLook(a), art,
            w.CoinsText, out w.ClothCards);
        w.NoCap = UiParts.Button(panels[CapsPage]!, "No cap", "No cap", Key.N, s_top, new Vector2(230, 250), new Vector2(240, 84));
        w.ToShorts = Note(panels[LongLegsPage]!, "Long legs", "The onesie reaches down to the toes: snug for a cold night in the house.", "Shorts instead");
        w.ToLongLegs = Note(panels[ShortsPage]!, "Shorts", "Bare legs and bare feet under the onesie's top, for a warm night.", "Long legs instead");
        w.WearCap = Note(panels[NoCapPage]!, "No cap", "No cap tonight: the baby goes bare-headed.", "Wear a cap");
        w.WatchAd = CoinsTab(panels[CoinsPage]!, out w.Coins);
        w.Coins.CoinsText = w.CoinsText;

        var tabs = root.Add<InventoryData>();
        tabs.InventoryItems = panels;
        tabs.itemsImages = tabPictures;
        tabs.normalSprites = Repeat(closedTab, panels.Length);
        tabs.selectedSprites = Repeat(openTab, panels.Length);
        tabs.player = preview.Baby;
        tabs.playerRotatePos = preview.FacingViewer;
        w.Tabs = tabs;

        // Added after the tab component, so on the first opening it has the last word on which page shows.
        var dresser = preview.Dresser;
        var pages = root.Add<WardrobePages>();
        pages.Tabs = tabs;
        pages.Dresser = dresser;
        w.Pages = pages;
        foreach (var b in new[] { w.NoCap, w.WearCap, w.ToShorts, w.ToLongLegs }) b.OnClick.Add(MenuSettings.Click);
        foreach (var b in w.TabButtons) b.OnClick.Add(MenuSettings.Click);
        w.TabButtons[0].OnClick.Add(pages.OpenCaps);
        w.TabButtons[1].OnClick.Add(() => pages.Open(ClothesPage));
        w.TabButtons[2].OnClick.Add(pages.OpenLegs);
        w.TabButtons[3].OnClick.Add(() => pages.Open(CoinsPage));
        w.NoCap.OnClick.Add(() => pages.Choose(NoCapPage));
        w.WearCap.OnClick.Add(() => pages.Choose(CapsPage));
        w.ToShorts.OnClick.Add(() => pages.Choose(ShortsPage));
        w.ToLongLegs.OnClick.Add(() => pages.Choose(LongLegsPage));

        var cap = preview.Baby.Transform.FindChild(BabyClothes.Cap)!.SceneObject;
        // A cap tried on shows, whether or not one is worn.
        foreach (var card in w.CapCards) card.OnClick.Add(() => cap.SetActive(true));
        var counter = root.Add<ShopCounter>();
        counter.Lists = [w.Clothes, w.Caps];
        counter.Dresser = dresser;
        foreach (var list in new[] { w.Clothes, w.Caps })
        {
            var select = list.selectBtn!.Get<Button>()!;
            select.OnClick.Add(MenuSettings.Click);
            // Choosing a cap means wearing one.
            if (list.isCap) select.OnClick.Add(static () => Prefs.SetString(PrefKeys.CapEnable, "true"));
            select.OnClick.Add(() => dresser.Schedule(nameof(dresser.Dress), 0f));
            var buy = list.buyBtn!.Get<Button>()!;
            buy.OnClick.Add(MenuSettings.Click);
            // Once the list has had its say: what was bought is worn; a buy that did not go through leaves the try-on.
            buy.OnClick.Add(() => counter.Schedule(list.isCap ? nameof(ShopCounter.AfterCapBuy) : nameof(ShopCounter.AfterClothesBuy), 0f));
        }
        counter.Short = [Shortfall(panels[ClothesPage]!), Shortfall(panels[CapsPage]!)];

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
        const float gap = 12f;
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
            // Clear of the card's rounded edge, so the longest name keeps a margin.
            UiParts.Text(card, "Name", outfits[i].Name, 18f, s_top, new Vector2(0, 143), new Vector2(WardrobeArt.CardWidth - 16, 28), UiStyle.BodyText, TextAlign.Center);
            var price = UiParts.Text(card, "Price", "", UiStyle.SmallSize, new Vector2(1f, 1f), new Vector2(-12, -6), new Vector2(70, 30), UiStyle.TitleText,
                TextAlign.Right);
            UiParts.Image(price.SceneObject, "Coin", art.Coin, new Vector2(0f, 0.5f), new Vector2(-12, 0), new Vector2(24, 24));
            var highlight = UiParts.Image(card, "Highlight", art.Highlight, new Vector2(0.5f), Vector2.Zero, new Vector2(WardrobeArt.CardWidth, WardrobeArt.CardHeight));
            highlight.SceneObject.SetActive(false);
            items[i] = new Items { price = outfits[i].Price, priceText = price, prefName = outfits[i].PrefName(listName), item = card, selectedImage = highlight.SceneObject };
        }

        // The caps' keep-it button makes room beside it for the one that takes the cap off.
        var keepAt = new Vector2(isCap ? -120 : 0, 250);
        var wear = UiParts.Button(panel, "Wear it", ShopCounter.WearIt, Key.Enter, s_top, keepAt, new Vector2(420, 84), main: true);
        var buy = UiParts.Button(panel, "Buy", "Buy", Key.Enter, s_top, keepAt, new Vector2(420, 84), main: true);
        UiParts.Text(panel, "Hint", isCap ? "Click a cap to try it on. Buy it to wear it in the house." : "Click an outfit to try it on. Buy it to wear it in the house.",
            UiStyle.SmallSize, s_top, new Vector2(0, 384), new Vector2(800, 34), UiStyle.QuietText, TextAlign.Center);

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

    // A page of words and the one button that makes its choice.
    private static Button Note(SceneObject panel, string heading, string text, string choice)
    {
        UiParts.Title(panel, heading, s_top, new Vector2(0, 60), 800, UiStyle.HeadingSize);
        UiParts.Text(panel, "Text", text, UiStyle.BodySize, s_top, new Vector2(0, 150), new Vector2(720, 90), UiStyle.BodyText, TextAlign.Center);
        return UiParts.Button(panel, choice, choice, Key.Enter, s_top, new Vector2(0, 250), new Vector2(420, 84), main: true);
    }

    // Under a list's Buy: how many coins an outfit the balance cannot pay for needs.
    private static Label Shortfall(SceneObject panel) =>
        UiParts.Text(panel, "Shortfall", "", UiStyle.SmallSize, s_top, new Vector2(0, 346), new Vector2(800, 34), UiStyle.ToggleOn, TextAlign.Center);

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
