using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Interaction;

/// <summary>
/// The wardrobe's tabs: one panel shown at a time, its tab button marked, and whether the cap and the shorts
/// are worn written down for whoever dresses the character.
/// </summary>
public sealed class InventoryData : Component
{
    public SceneObject?[] InventoryItems = [];
    public Picture?[] itemsImages = [];
    public Texture?[] normalSprites = [];
    public Texture?[] selectedSprites = [];
    public SceneObject? player;
    public Transform? playerRotatePos;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < InventoryItems.Length; i++) InventoryItems[i]?.SetActive(false);
        if (InventoryItems.Length > 0) InventoryItems[0]?.SetActive(true);
        SetSprite(0, selectedSprites);
    }

    public void OnButtonClicked(int itemIndex)
    {
        switch (itemIndex)
        {
            case 0:
                // The caps tab turns the model to face the viewer, wherever dragging left it.
                if (player is not null && playerRotatePos is not null) player.Transform.Rotation = playerRotatePos.Rotation;
                Prefs.SetString(PrefKeys.CapEnable, "true");
                break;
            case 2:
                Prefs.SetString(PrefKeys.ShortEnable, "false");
                break;
            case 3:
                Prefs.SetString(PrefKeys.ShortEnable, "true");
                break;
            case 5:
                Prefs.SetString(PrefKeys.CapEnable, "false");
                break;
        }

        for (int i = 0; i < itemsImages.Length; i++) SetSprite(i, normalSprites);
        for (int i = 0; i < InventoryItems.Length; i++) InventoryItems[i]?.SetActive(false);
        SetSprite(itemIndex, selectedSprites);
        if (itemIndex >= 0 && itemIndex < InventoryItems.Length) InventoryItems[itemIndex]?.SetActive(true);
    }

    private void SetSprite(int tab, Texture?[] sprites)
    {
        if (tab < 0 || tab >= itemsImages.Length || tab >= sprites.Length) return;
        if (itemsImages[tab] is { } image) image.Sprite = sprites[tab];
    }
}
