using Cradlewatch.Engine;
using Cradlewatch.Engine.Timelines;

namespace Cradlewatch.Game.Core;

/// <summary>Brings in the house when the opening cut-scene's timeline ends, and then takes itself away.</summary>
public sealed class DirectorCallback : Component
{
    // The timeline actually listened to, so a director swapped while active is still let go of.
    private Timeline? _listening;

    public Timeline? director;
    public SceneObject? allMat;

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
        stopped.Stop();
        allMat?.SetActive(true);
        if (stopped == director) SceneObject.SetActive(false);
    }
}
