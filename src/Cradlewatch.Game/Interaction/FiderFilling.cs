using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Game.Interaction;

/// <summary>
/// The stand-in feeder shown at the milk machine while the real one is hidden: its animation calls the three
/// stages of filling, and the last gives the sitter the feeder and the controls back.
/// </summary>
public sealed class FiderFilling : Component
{
    private const string EndTweens = "end";

    public SceneObject? milkFillEffect;
    public SceneObject? fiderInner;

    public void FiderStartFilling() => fiderInner?.SetActive(true);

    public void FiderFilled() => milkFillEffect?.Get<Tweens>()?.Replay(EndTweens);

    public void FiderFilledCompletely()
    {
        var hub = GameController.Instance;
        hub.ref_Inventory?.ShowCurrentItem();
        if (hub.ref_BabyContainer is { } baby)
            foreach (var control in baby.playerControll) control?.SetActive(true);
        hub.ref_Objective?.CheckOtherTask();
        SceneObject.SetActive(false);
    }
}
