using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Tests.Game.Interaction;

/// <summary>
/// One wardrobe list as the menu lays it out: a button with a picture and a price label per outfit (keys
/// "Outfit 0", "Outfit 1", ...), a highlight each, the shared Select and Buy buttons beside the list, the coin
/// counter, and the baby preview drawn with the list's shared outfit material.
/// </summary>
internal sealed class Wardrobe
{
    public const string ChoiceKey = "Current Outfit";

    public ItemsSelection List = null!;
    public Items[] Outfits = [];
    public Picture[] Pictures = [];
    public Button Select = null!;
    public Button Buy = null!;
    public Label Coins = null!;
    public MeshView Preview = null!;
    public Texture[] Textures = [];
    public readonly Texture LockSprite = new("lock", 1, 1);
    public readonly Texture NormalSprite = new("normal", 1, 1);

    /// <summary>Builds a list with one outfit per price; call outside a build.</summary>
    public static Wardrobe Build(Runtime rt, int[] prices, bool isCap = false)
    {
        var w = new Wardrobe();
        using (rt.Building())
        {
            var shop = new SceneObject("wardrobe");
            w.Select = new SceneObject("select", shop).Add<Button>();
            w.Buy = new SceneObject("buy", shop).Add<Button>();
            w.Coins = new SceneObject("coins", shop).Add<Label>();
            var material = new Material("outfit");
            w.Preview = new SceneObject("baby preview", shop).Add<MeshView>();
            w.Preview.SharedMaterial = material;

            // Hidden like a tab that is not open yet; the test opens it.
            var panel = new SceneObject("list", shop);
            panel.SetActive(false);
            w.Outfits = new Items[prices.Length];
            w.Pictures = new Picture[prices.Length];
            w.Textures = new Texture[prices.Length];
            for (int i = 0; i < prices.Length; i++)
            {
                var button = new SceneObject($"outfit {i}", panel);
                w.Pictures[i] = button.Add<Picture>();
                var price = new SceneObject($"price {i}", button).Add<Label>();
                var highlight = new SceneObject($"highlight {i}", button);
                w.Textures[i] = new Texture($"outfit texture {i}", 2, 2);
                w.Outfits[i] = new Items { price = prices[i], priceText = price, prefName = $"Outfit {i}", item = button, selectedImage = highlight };
            }
            w.List = panel.Add<ItemsSelection>();
            w.List.Item = w.Outfits;
            w.List.ItemsData = new ItemData { itemName = "clothes", itemMat = material, itemTextures = w.Textures };
            w.List.selectBtn = w.Select.SceneObject;
            w.List.buyBtn = w.Buy.SceneObject;
            w.List.CoinsText = w.Coins;
            w.List.CurrentItemPrefName = ChoiceKey;
            w.List.lockSprite = w.LockSprite;
            w.List.normalSprite = w.NormalSprite;
            w.List.isCap = isCap;
        }
        return w;
    }

    public void Open() => List.SceneObject.SetActive(true);

    public void Close() => List.SceneObject.SetActive(false);

    public bool Highlighted(int i) => Outfits[i].selectedImage!.ActiveSelf;

    public bool PriceShown(int i) => Outfits[i].priceText!.SceneObject.ActiveSelf;

    /// <summary>Whether the outfit's button shows the lock sprite (else it must show the normal one).</summary>
    public bool LooksLocked(int i) => Pictures[i].Sprite == LockSprite;

    public bool SelectShown => Select.SceneObject.ActiveSelf;

    public bool BuyShown => Buy.SceneObject.ActiveSelf;

    public Texture? WornTexture => Preview.DrawnMaterial!.GetTexture(Material.MainTex);

    public Texture? WornGlow => Preview.DrawnMaterial!.GetTexture(Material.EmissionMapName);
}
