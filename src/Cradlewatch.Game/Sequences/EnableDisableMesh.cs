using Cradlewatch.Engine;

namespace Cradlewatch.Game.Sequences;

/// <summary>Lets a scene reaction (an animation event, a button) show an object it names.</summary>
public sealed class EnableDisableMesh : Component
{
    public void MeshEnable(SceneObject? obj) => obj?.SetActive(true);
}
