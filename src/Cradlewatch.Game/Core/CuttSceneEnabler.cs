using Cradlewatch.Engine;
using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Game.Core;

/// <summary>
/// Chooses, as the house loads, between the opening cut-scene (the very first run) and the house itself, and
/// holds the ending cut-scene for the end trigger.
/// </summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class CuttSceneEnabler : Component
{

    public SceneObject? allStuff;
    public SceneObject? masterCuttScene;
    public SceneObject? endingCuttScene;

    protected override void OnCreated()
    {
        if (Prefs.HasKey(PrefKeys.MasterScene))
        {
            allStuff?.SetActive(true);
            return;
        }
        // Marked as seen as it starts: the opening plays once per install, and again only after the store is cleared.
        masterCuttScene?.SetActive(true);
        Prefs.SetInt(PrefKeys.MasterScene, 1);
    }

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_CuttSceneEnabler = this;
    }

    /// <summary>Forgets everything, the opening included, and starts the house over at the first night.</summary>
    public void CallStartGameAgain()
    {
        Prefs.DeleteAll();
        Scenes.Load(KitKeys.GameplayScene);
    }
}
