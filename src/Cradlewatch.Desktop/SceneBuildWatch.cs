using Cradlewatch.Engine;

namespace Cradlewatch.Desktop;

/// <summary>Tells the host that a scene was built (a switch, or the same scene loaded again), so it can let go of the old one's uploads.</summary>
internal sealed class SceneBuildWatch : EngineSystem
{
    private bool _built;

    /// <summary>True once after each scene build.</summary>
    public bool TakeBuilt()
    {
        bool b = _built;
        _built = false;
        return b;
    }

    protected override void SceneBuilt() => _built = true;
}
