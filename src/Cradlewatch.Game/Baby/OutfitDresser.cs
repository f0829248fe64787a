using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Game.Baby;

/// <summary>
/// Dresses the baby at the start of every night in what the wardrobe has on record: the chosen clothes and cap,
/// but only outfits the player owns. What the wardrobe's preview last showed is never worn: a stored choice that is
/// not owned gives way to the first owned outfit of its list, and with no cap owned (or the bare-head tab chosen)
/// the cap stays off. The shorts tab swaps the long legs for shorts.
/// </summary>
public sealed class OutfitDresser : Component
{
    private const string Yes = "true";
    private const string No = "false";

    /// <summary>The clothes as the wardrobe lists them: each outfit's lock key, in list order.</summary>
    public Items?[] clothItems = [];

    /// <summary>One texture per outfit of <see cref="clothItems"/>, in the same order.</summary>
    public ItemData? clothData;

    /// <summary>The key of the chosen clothes (the clothes list's <c>CurrentItemPrefName</c>).</summary>
    public string clothChoicePrefName = "";

    public Items?[] capItems = [];
    public ItemData? capData;
    public string capChoicePrefName = "";

    /// <summary>The garment pieces the clothes' texture goes on; when empty, the night's baby's (<c>babyCloths</c> of the hub's baby).</summary>
    public SceneObject?[] babyCloths = [];

    /// <summary>The cap pieces, shown only while a cap is worn; when empty, the night's baby's (<c>babyCaps</c>).</summary>
    public SceneObject?[] babyCaps = [];

    /// <summary>Shown with long legs, hidden with shorts.</summary>
    public SceneObject?[] longLegs = [];

    /// <summary>Shown with shorts, hidden with long legs.</summary>
    public SceneObject?[] shortLegs = [];

    /// <summary>The clothes worn since the last dressing (index into <see cref="clothItems"/>), -1 before.</summary>
    public int wornCloth = -1;

    /// <summary>The cap worn since the last dressing, -1 for none.</summary>
    public int wornCap = -1;

    private readonly List<MeshView> _views = new();

    protected override void OnFirstFrame() => Dress();

    /// <summary>Puts the recorded outfits on the baby (also to undo what a preview tried on).</summary>
    public void Dress()
    {
        var cloths = babyCloths;
        var caps = babyCaps;
        if (cloths.Length == 0 && caps.Length == 0 && GameController.Instance.ref_BabyContainer is { } care && care.IsAlive())
        {
            cloths = care.babyCloths;
            caps = care.babyCaps;
        }

        wornCloth = Chosen(clothItems, clothChoicePrefName, isCap: false);
        if (wornCloth >= 0) PutOn(cloths, clothData, wornCloth);

        wornCap = Prefs.GetString(PrefKeys.CapEnable) == No ? -1 : Chosen(capItems, capChoicePrefName, isCap: true);
        if (wornCap >= 0) PutOn(caps, capData, wornCap);
        ShowAll(caps, wornCap >= 0);

        bool shorts = Prefs.GetString(PrefKeys.ShortEnable) == Yes;
        ShowAll(longLegs, !shorts);
        ShowAll(shortLegs, shorts);
    }

    // The stored choice when it is owned; otherwise the first owned outfit of the list; -1 when none is.
    private static int Chosen(Items?[] list, string choiceKey, bool isCap)
    {
        int stored = Prefs.GetInt(choiceKey);
        if (ItemsSelection.IsOwned(list, stored, isCap)) return stored;
        for (int i = 0; i < list.Length; i++)
            if (ItemsSelection.IsOwned(list, i, isCap)) return i;
        return -1;
    }

    private void PutOn(SceneObject?[] pieces, ItemData? data, int index)
    {
        if (data is null || index >= data.itemTextures.Length) return;
        var texture = data.itemTextures[index];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i] is not { } piece) continue;
            _views.Clear();
            piece.GetAllInChildren(_views, includeHidden: true);
            foreach (var view in _views)
            {
                // The material the piece is drawn with: the shared one, as the wardrobe's preview changes it, unless
                // the piece was given its own copy.
                if (view.DrawnMaterial is not { } material) continue;
                material.SetTexture(Material.MainTex, texture);
                material.SetTexture(Material.EmissionMapName, texture);
            }
        }
    }

    private static void ShowAll(SceneObject?[] objects, bool show)
    {
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(show);
    }
}
