/*
 * Compares the dresser's two worn indices and the stored shorts preference with the last shown
 * values in each late-frame step, and rebuilds the label's text only when one differs.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>The wardrobe's line saying what the baby will wear tonight, kept true whenever the dresser dresses it again.</summary>
public sealed class WornCaption : Component
{
    public OutfitDresser? Dresser;
    public Label? Caption;

    /// <summary>
    /// Starting at a value that is no table index makes the first complete pass write the caption.
    /// </summary>
    private int _cloth = int.MinValue, _cap = int.MinValue;
    private bool _shorts;

    protected override void OnLateFrame()
    {
        if (Dresser is null || Caption is null) return;
        bool shorts = Prefs.GetString(PrefKeys.ShortEnable) == "true";
        if (Dresser.wornCloth == _cloth && Dresser.wornCap == _cap && shorts == _shorts) return;
        _cloth = Dresser.wornCloth;
        _cap = Dresser.wornCap;
        _shorts = shorts;
        string clothes = _cloth >= 0 && _cloth < Outfits.Clothes.Length ? Outfits.Clothes[_cloth].Name : "";
        string legs = shorts ? " with shorts" : "";
        // Any index outside the table, such as -1 or Caps.Length, reads as no cap instead of
        // throwing.
        string cap = _cap >= 0 && _cap < Outfits.Caps.Length ? $", {Outfits.Caps[_cap].Name} cap" : ", no cap";
        Caption.Text = $"Tonight: {clothes}{legs}{cap}";
    }
}
