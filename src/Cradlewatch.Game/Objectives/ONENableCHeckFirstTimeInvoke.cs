using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Objectives;

/// <summary>Starts a timeline once per install, a moment after it is first activated.</summary>
public sealed class ONENableCHeckFirstTimeInvoke : Component
{
    public SceneObject? timeline;

    protected override void OnActivated()
    {
        if (Prefs.GetInt(PrefKeys.FirstTimee) != 0) return;
        Log.Debug("First Time Called");
        Schedule(nameof(CallFunc), 0.1f);
        Prefs.SetInt(PrefKeys.FirstTimee, 1);
    }

    public void CallFunc()
    {
        timeline?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
