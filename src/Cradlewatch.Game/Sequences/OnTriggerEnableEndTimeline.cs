using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Game.Sequences;

/// <summary>Where the ending starts: the sitter walking in brings in the ending's object and takes the baby away.</summary>
public sealed class OnTriggerEnableEndTimeline : Component
{
    public SceneObject? objTOEnable;
    public SceneObject? baby;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        objTOEnable?.SetActive(true);
        baby?.SetActive(false);
    }
}
