using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Objectives;

/// <summary>
/// Shows its object instead of two groups the very first time it is activated after a fresh install; from
/// then on it shows the groups and steps aside.
/// </summary>
public sealed class OnEnableCheckFirstTime : Component
{
    public SceneObject? allStuffObj;
    public SceneObject? allStuffObj2;

    protected override void OnActivated()
    {
        if (Prefs.GetInt(PrefKeys.FirstTime) != 0)
        {
            allStuffObj?.SetActive(true);
            allStuffObj2?.SetActive(true);
            SceneObject.SetActive(false);
            return;
        }
        allStuffObj?.SetActive(false);
        allStuffObj2?.SetActive(false);
        Prefs.SetInt(PrefKeys.FirstTime, 1);
    }
}
