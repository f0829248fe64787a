using Cradlewatch.Engine;

namespace Cradlewatch.Game.Core;

/// <summary>The consent screen at launch; agreeing starts the loading screen and stores nothing.</summary>
public sealed class ConsentScene : Component
{
    public SceneObject? loadingScreen;

    public void IAgreeBtnPressed()
    {
        SettingToggles.Click();
        loadingScreen?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
