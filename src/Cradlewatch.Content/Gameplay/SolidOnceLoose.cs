using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Content.Gameplay;

/// <summary>Gives a worn piece its box once it has come off (it has no parent any more), so it lands where it falls.</summary>
public sealed class SolidOnceLoose : Component
{
    /// <summary>The box's size, metres.</summary>
    public Vector3 Size = new(0.1f);

    protected override void OnFixedStep()
    {
        if (Transform.Parent is not null || SceneObject.Get<BoxCollider>() is not null) return;
        SceneObject.Layer = Layers.DroppedItem;
        SceneObject.Add<BoxCollider>().Size = Size;
    }
}
