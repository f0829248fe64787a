using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Menus;

/// <summary>The privacy policy and the studio's other games, opened in the browser from the hub's link settings.</summary>
public sealed class MenuLinks : Component
{
    public void PrivacyPolicy()
    {
        MenuSettings.Click();
        App.OpenUrl(GameController.Instance.privacyLink);
    }

    public void MoreApps()
    {
        MenuSettings.Click();
        App.OpenUrl(GameController.Instance.moreAppLink);
    }
}
