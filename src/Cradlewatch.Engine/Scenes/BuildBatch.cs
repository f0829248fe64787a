using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>Objects made during a build, waiting for their creation calls until the build is done.</summary>
internal sealed class BuildBatch
{
    public readonly List<SceneObject> Objects = new();
}
