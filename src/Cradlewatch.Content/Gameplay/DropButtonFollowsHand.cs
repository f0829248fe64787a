using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Shows the drop button only while the sitter's hand holds something it can put down: its picture enabled (the game
/// switches that off for the cross, and after the feeding) and a shown item in the hand. The game lets go of some
/// things without dropping them (the basket hung on its stand, a task's things put away at its end) and leaves the
/// picture on; the button would then offer to put down nothing. Sits on the controls' root, above the button, so it
/// can show it again.
/// </summary>
public sealed class DropButtonFollowsHand : Component
{
    public Inventory? Hand;
    public Picture? Picture;

    protected override void OnLateFrame()
    {
        if (Picture is null) return;
        var held = Hand?.CurrentItem;
        bool shown = Picture.Enabled && held.IsAlive() && held!.ActiveInScene;
        var button = Picture.SceneObject;
        if (button.ActiveSelf != shown) button.SetActive(shown);
    }
}
