using System;
using System.Collections.Generic;
using Cradlewatch.Desktop;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>The host's side of links: what the game asked to open reaches the browser once each, in order.</summary>
public class SystemBrowserTests
{
    [Fact]
    public void OpenWaiting_HandsEveryLinkOnInOrder_AndAFailingOneOnlyCostsItself()
    {
        using var rt = new Runtime();
        App.OpenUrl("https://example.org/a");
        App.OpenUrl("https://example.org/broken");
        App.OpenUrl("http://example.org/c");
        var opened = new List<string>();

        SystemBrowser.OpenWaiting(rt.App, rt.Log, url =>
        {
            if (url.EndsWith("broken", StringComparison.Ordinal)) throw new System.ComponentModel.Win32Exception("no opener on this desktop");
            opened.Add(url);
        });

        Assert.Equal(["https://example.org/a", "http://example.org/c"], opened);
        Assert.Equal("warning: could not open 'https://example.org/broken': no opener on this desktop", Assert.Single(rt.Log.Lines));
        Assert.Empty(rt.App.Links);
        Assert.Equal("https://example.org/broken", rt.App.UnopenedLink);
        Assert.Equal(1, rt.App.UnopenedLinks);

        SystemBrowser.OpenWaiting(rt.App, rt.Log, opened.Add);
        Assert.Equal(2, opened.Count); // nothing is opened twice
        Assert.Equal(1, rt.App.UnopenedLinks);
    }

    // The privacy policy asked for on the consent screen, the title screen and the night's card, on a desktop with no
    // browser: the player is told where to read it, on a card of its own, for a while.
    [Theory]
    [InlineData(Cradlewatch.Content.Menus.ConsentSceneBuilder.Name)]
    [InlineData(Cradlewatch.Content.Menus.MainMenuSceneBuilder.Name)]
    [InlineData(Cradlewatch.Content.Gameplay.GameplaySceneBuilder.Name)]
    public void APrivacyLinkNoBrowserOpens_TellsThePlayerWhereToReadIt(string scene)
    {
        using var m = new Tests.Content.MenuScenes();
        m.Rt.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        Prefs.SetInt(Cradlewatch.Game.Core.PrefKeys.MasterScene, 1); // past the opening film, to the night's card
        m.Open(scene);
        m.Rt.Tick(Dt, 90);
        var card = Find.ByName("Link notice")!.Get<Cradlewatch.Content.Ui.LinkNotice>()!.Card!;
        Assert.False(card.ActiveInScene);

        m.Press(Key.P);
        SystemBrowser.OpenWaiting(m.Rt.App, m.Rt.Log, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"));
        m.Rt.Tick(Dt, 2);

        string privacy = Cradlewatch.Game.Core.GameController.Instance.privacyLink;
        Assert.True(card.ActiveInScene, "nothing told the player the policy did not open");
        var text = card.Transform.FindChild("Text")!.SceneObject.Get<Cradlewatch.Engine.Ui.Label>()!;
        Assert.Contains(privacy, text.Text);
        var ui = m.Rt.GetSystem<Cradlewatch.Engine.Ui.UiSystem>();
        var words = ui.TextRect(text);
        var strip = card.Get<Cradlewatch.Engine.Ui.UiRect>()!.ScreenRect;
        Assert.True(words.X >= strip.X && words.X + words.Width <= strip.X + strip.Width && words.Y + words.Height <= strip.Y + strip.Height && strip.Y + strip.Height <= 720,
            $"the address runs out of its card or off the screen: {words} in {strip}");
        // Nothing the player may want to press next lies under it.
        foreach (var e in ui.DrawList)
            if (e is Cradlewatch.Engine.Ui.Button b && b.Alpha > 0.01f && b.CanPress)
                Assert.False(Cradlewatch.Engine.Ui.UiSystem.Overlaps(b.ScreenRect, strip), $"the card covers \"{b.SceneObject.Name}\"");

        m.Rt.Tick(Dt, (int)(Cradlewatch.Content.Ui.LinkNotice.ShowSeconds / Dt) + 5);
        Assert.False(card.ActiveInScene, "the card never goes");
    }
}
