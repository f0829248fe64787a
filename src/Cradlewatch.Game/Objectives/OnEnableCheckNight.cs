using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Objectives;

/// <summary>Keeps its object in the house on one night only.</summary>
public sealed class OnEnableCheckNight : Component
{
    public int num;

    protected override void OnActivated()
    {
        if (PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights)) != num) SceneObject.SetActive(false);
    }
}
