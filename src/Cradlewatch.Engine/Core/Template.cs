using System;

namespace Cradlewatch.Engine;

/// <summary>A named factory of scene objects (an effect, a copy of a picture) that can be spawned during play.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    /// <summary>The name it is known by in the scene's data.</summary>
    public string Name { get; } = name;

    internal SceneObject Build() => build();
}
