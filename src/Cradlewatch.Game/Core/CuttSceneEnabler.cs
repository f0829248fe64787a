using Cradlewatch.Engine;

namespace Cradlewatch.Game.Core;

/// <summary>Chooses, as the house loads, between the opening cut-scene and the house itself.</summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class CuttSceneEnabler : Component
{
    public SceneObject? allStuff;
    public SceneObject? masterCuttScene;
    public SceneObject? endingCuttScene;
}
