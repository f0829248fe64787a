using Cradlewatch.Engine;
using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Game.Core;

/// <summary>
/// A cut-scene's slow-motion stretch: game time runs at 0.6 for as long as this object is shown. It also carries
/// the ending's last image and a full restart for the timeline's signals.
/// </summary>
public sealed class EnableDisableFunction : Component
{
    private const float SlowMotion = 0.6f;

    public SceneObject? lastImage;

    protected override void OnActivated()
    {
        Log.Debug("Time scale slowed down");
        Clock.TimeScale = SlowMotion;
    }

    protected override void OnDeactivated()
    {
        Log.Debug("Time scale Setted to normal");
        Clock.TimeScale = 1;
    }

    /// <summary>Forgets everything, the opening included, and starts the house over at the first night.</summary>
    public void CallStartGameAgain()
    {
        Prefs.DeleteAll();
        Scenes.Load(KitKeys.GameplayScene);
    }

    public void CallEndImage()
    {
        lastImage?.SetActive(true);
    }
}
