using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Game.Sequences;

/// <summary>Arms the end of the third night: the sitter walking in shows the end trigger, and this zone goes.</summary>
public sealed class OnEnbaleEnableEndTriggerActivator : Component
{
    public bool canBeHide;
    public SceneObject? obj;

    protected override void OnVolumeEnter(Collider other)
    {
        if (canBeHide || other.SceneObject.Tag != "Player") return;
        obj?.SetActive(true);
        SceneObject.SetActive(false);
        canBeHide = true;
    }
}
