using Cradlewatch.Engine;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Keeps its object where another one is, every frame after the animation: the baby's voice comes from the baby,
/// wherever it has been carried or moved, so it is heard (and captioned) from the baby's side.
/// </summary>
public sealed class FollowsPosition : Component
{
    public Transform? Target;

    protected override void OnLateFrame()
    {
        if (Target is not null && Target.SceneObject.IsAlive()) Transform.Position = Target.Position;
    }
}
