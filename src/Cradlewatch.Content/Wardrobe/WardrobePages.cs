using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>
/// Which of the wardrobe's pages a tab opens, so that opening one never changes what the baby wears: the caps tab
/// opens the bare-head page while the cap is off, the legs tab the page of the legs worn now. The pages' own
/// buttons make the choices (cap off or on, shorts or long legs) and dress the baby in them.
/// </summary>
public sealed class WardrobePages : Component
{
    public InventoryData? Tabs;
    public OutfitDresser? Dresser;

    /// <summary>True while the record says the cap is off (the bare-head page is the caps tab's page).</summary>
    public static bool CapOff => Prefs.GetString(PrefKeys.CapEnable) == "false";

    /// <summary>True while the record says shorts are worn.</summary>
    public static bool Shorts => Prefs.GetString(PrefKeys.ShortEnable) == "true";

    // After the tab component's own first frame, which opens the caps page whatever is worn.
    protected override void OnFirstFrame() => OpenCaps();

    /// <summary>The caps tab: the caps, or the bare-head page while the cap is off.</summary>
    public void OpenCaps() => Open(CapOff ? WardrobeScreen.NoCapPage : WardrobeScreen.CapsPage);

    /// <summary>The legs tab: the page of the legs worn now.</summary>
    public void OpenLegs() => Open(Shorts ? WardrobeScreen.ShortsPage : WardrobeScreen.LongLegsPage);

    /// <summary>Shows <paramref name="page"/>; the tab component writes down the choice that page stands for, which is the one in force.</summary>
    public void Open(int page) => Tabs?.OnButtonClicked(page);

    /// <summary>A page's button: shows <paramref name="page"/>, whose choice is then the one in force, and dresses the baby in it.</summary>
    public void Choose(int page)
    {
        Open(page);
        Dresser?.Dress();
    }
}
