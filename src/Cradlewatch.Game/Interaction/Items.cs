using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Game.Interaction;

/// <summary>One outfit of a wardrobe list: its price, its lock key, its button and its highlight.</summary>
public sealed class Items
{
    /// <summary>Rewritten from the store on every status update; the store is the truth.</summary>
    public bool isLocked;

    public int price;
    public Label? priceText;
    public string prefName = "";
    public SceneObject? item;
    public SceneObject? selectedImage;
}
