using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Shows the drop button only while the sitter's hand holds something it can put down: its picture enabled (the game
/// switches that off for the cross, and after the feeding) and a shown item in the hand. The game lets go of some
/// things without dropping them (the basket hung on its stand, a task's things put away at its end) and leaves the
/// picture on; the button would then offer to put down nothing. It says where a put-down leaves the baby: in its
/// bed or its basket when letting go there lays it in, otherwise plainly "Put down". Sits on the controls' root,
/// above the button, so it can show it again.
/// </summary>
public sealed class DropButtonFollowsHand : Component
{
    public const string PutDown = "Put down";

    public Inventory? Hand;
    public Picture? Picture;

    /// <summary>The button's words.</summary>
    public Label? Caption;

    /// <summary>The item id of the baby.</summary>
    public int BabyId = PlayerRig.BabyId;

    private readonly List<BabyPlace> _places = new();

    protected override void OnFirstFrame() => Find.All(_places);

    protected override void OnLateFrame()
    {
        if (Picture is null) return;
        var held = Hand?.CurrentItem;
        bool shown = Picture.Enabled && held.IsAlive() && held!.ActiveInScene;
        var button = Picture.SceneObject;
        if (button.ActiveSelf != shown) button.SetActive(shown);
        if (Caption is null) return;
        string words = PutDown;
        if (shown && Hand!.CurrentItemID == BabyId)
            for (int i = 0; i < _places.Count; i++)
                if (_places[i].IsAlive() && _places[i].Catches(held!.Transform.Position))
                {
                    words = _places[i].LayWords;
                    break;
                }
        if (!ReferenceEquals(Caption.Text, words)) Caption.Text = words;
    }
}
