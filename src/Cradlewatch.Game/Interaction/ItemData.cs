using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Game.Interaction;

/// <summary>The look of a wardrobe list on the character: the outfit material and one texture per outfit, in list order.</summary>
public sealed class ItemData
{
    public string itemName = "";
    public Material? itemMat;
    public Texture?[] itemTextures = [];
}
