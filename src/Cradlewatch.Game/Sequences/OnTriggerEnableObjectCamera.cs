using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Game.Sequences;

/// <summary>Shows one object (a camera's view, say) while the sitter stands in the zone.</summary>
public sealed class OnTriggerEnableObjectCamera : Component
{
    public SceneObject? obj;
    public bool oneTime;

    protected override void OnVolumeEnter(Collider other)
    {
        if (oneTime || other.SceneObject.Tag != "Player") return;
        obj?.SetActive(true);
        oneTime = true;
    }

    protected override void OnVolumeLeave(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        obj?.SetActive(false);
        oneTime = false;
    }
}
