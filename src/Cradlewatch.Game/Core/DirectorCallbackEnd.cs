using Cradlewatch.Engine;
using Cradlewatch.Engine.Timelines;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The last word of the ending cut-scene: when its timeline ends, all progress is wiped (the opening stays seen)
/// and the loading screen takes the player back to the first night.
/// </summary>
public sealed class DirectorCallbackEnd : Component
{
    private Timeline? _listening;

    public Timeline? director;
    public SceneObject? loadingScreen;

    protected override void OnActivated()
    {
        _listening = director;
        if (_listening is not null) _listening.Stopped += OnDirectorStopped;
    }

    protected override void OnDeactivated()
    {
        if (_listening is not null) _listening.Stopped -= OnDirectorStopped;
        _listening = null;
    }

    private void OnDirectorStopped(Timeline stopped)
    {
        Prefs.DeleteAll();
        Prefs.SetInt(PrefKeys.MasterScene, 1);
        stopped.Stop();
        loadingScreen?.SetActive(true);
        if (stopped == director) SceneObject.SetActive(false);
    }
}
