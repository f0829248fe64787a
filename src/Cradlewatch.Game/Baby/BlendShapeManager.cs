using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Game.Baby;

/// <summary>The baby's face: the expression shapes of its face mesh.</summary>
[RunOrder(-100)] // the night starters read the hub entry on their own first frame
public sealed class BlendShapeManager : Component
{
    public SkinnedMesh? skinMeshRenderer;
}
