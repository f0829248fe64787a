using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Baby;

namespace Cradlewatch.Tests.Game.Baby;

/// <summary>The baby's face: a skinned mesh with the seven expression shapes and its manager on one object.</summary>
internal sealed class BabyFace
{
    public readonly SceneObject Object;
    public readonly SkinnedMesh Mesh;
    public readonly BlendShapeManager Manager;

    /// <summary>Builds the face; call inside a build.</summary>
    public BabyFace(string name = "face")
    {
        Object = new SceneObject(name);
        Mesh = Object.Add<SkinnedMesh>();
        Mesh.ShapeCount = 7;
        Manager = Object.Add<BlendShapeManager>();
        Manager.skinMeshRenderer = Mesh;
    }

    public float this[int shape] => Mesh.GetShapeWeight(shape);

    public void SetAll(float weight)
    {
        for (int i = 0; i < 7; i++) Mesh.SetShapeWeight(i, weight);
    }
}
