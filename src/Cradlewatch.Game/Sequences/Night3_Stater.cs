using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Sequences;

/// <summary>
/// The third night's opening: the baby is seated at its starting point, the bed is out of reach and the baby
/// starts crying two seconds into the night.
/// </summary>
public sealed class Night3_Stater : Component
{
    private const float CryDelay = 2;

    public SceneObject?[] BabyBedCol = [];
    public Transform? babyPos;
    public SceneObject? balloon;

    protected override void OnFirstFrame()
    {
        var care = GameController.Instance.ref_BabyContainer;
        if (care.IsAlive()) care.SwitchBabyPosBeforeNappyChange(babyPos);
        StartSequence(DisableBedCollider());
        balloon?.SetActive(false);
    }

    private IEnumerator DisableBedCollider()
    {
        foreach (var bed in BabyBedCol) bed?.SetActive(false);
        yield return Wait.Seconds(CryDelay);
        var care = GameController.Instance.ref_BabyContainer;
        var baby = care.IsAlive() ? care.baby : null;
        if (baby is null) yield break;
        baby.Get<AnimationController>()?.SetTrigger("Cry");
        if (baby.Get<Body>() is { } body) body.IsKinematic = true;
    }
}
