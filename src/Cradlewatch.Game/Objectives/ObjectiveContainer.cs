using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Objectives;

/// <summary>Puts up the objective screen of the stored night; in the developer build a night can be forced.</summary>
public sealed class ObjectiveContainer : Component
{
    public int CurrentNightDemo;
    public bool isTestMode;
    public SceneObject?[] allObjectiveScreen = [];

    protected override void OnCreated()
    {
        if (!App.IsEditor) isTestMode = false;
        else if (isTestMode) Prefs.SetInt(PrefKeys.Nights, CurrentNightDemo);
        int night = PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights));
        if (night < allObjectiveScreen.Length) allObjectiveScreen[night]?.SetActive(true);
    }
}
