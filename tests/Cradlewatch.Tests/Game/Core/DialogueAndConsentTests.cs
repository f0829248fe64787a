/*
 * Drives the call dialogue and the consent screen through their button handlers and checks which
 * objects stay active, how many clicks were counted and which scene ends up loaded. Each test
 * makes its own Runtime, builds a small scene in a building block, then ticks once so that the
 * screens' start code runs before the first press. The consent test follows the chain on from
 * there: the press shows the loading screen, which loads the menu by itself as frames pass.
 */
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class DialogueAndConsentTests
{
    private static (GameScene, CllDialogueScreen, SceneObject[]) Dialogue(Runtime rt, int pages)
    {
        var scene = new GameScene(rt);
        CllDialogueScreen dialogue;
        var pageObjects = new SceneObject[pages];
        using (rt.Building())
        {
            scene.AddSettingsAndSound();
            var root = new SceneObject("call dialogue");
            dialogue = root.Add<CllDialogueScreen>();
            // Every page is built active. The tick after the build runs the dialogue's start code,
            // and the tests then expect page 0 alone to be shown.
            for (int i = 0; i < pages; i++) pageObjects[i] = new SceneObject("page " + i, root);
            dialogue.dialogues = pageObjects;
        }
        rt.Tick(0.02f);
        return (scene, dialogue, pageObjects);
    }

    [Fact]
    public void GotIt_PagesThroughTheCall_ThenClosesIt_OneClickAPress()
    {
        using var rt = new Runtime();
        var (scene, dialogue, pages) = Dialogue(rt, 3);
        Assert.Equal([true, false, false], [pages[0].ActiveSelf, pages[1].ActiveSelf, pages[2].ActiveSelf]);

        dialogue.GotIt();
        Assert.Equal([false, true, false], [pages[0].ActiveSelf, pages[1].ActiveSelf, pages[2].ActiveSelf]);
        dialogue.GotIt();
        Assert.Equal([false, false, true], [pages[0].ActiveSelf, pages[1].ActiveSelf, pages[2].ActiveSelf]);
        Assert.True(dialogue.SceneObject.ActiveSelf);

        dialogue.GotIt();

        Assert.False(dialogue.SceneObject.ActiveSelf);
        // With three pages, two presses turn the page and the third closes the dialogue, so three
        // presses give three clicks.
        Assert.Equal(3, scene.Clicks);
    }

    [Fact]
    public void OnePage_ClosesOnTheFirstPress()
    {
        using var rt = new Runtime();
        var (_, dialogue, pages) = Dialogue(rt, 1);
        Assert.True(pages[0].ActiveSelf);

        dialogue.GotIt();

        Assert.False(dialogue.SceneObject.ActiveSelf);
    }

    [Fact]
    public void IAgree_ShowsTheLoadingScreenWhichLoadsTheMenu_StoringNothing()
    {
        using var rt = new Runtime(new RuntimeOptions { PrepareScenesOnWorker = false });
        rt.Scenes.Catalog.Add("MainMenu", () => new SceneObject("menu marker"));
        var scene = new GameScene(rt);
        ConsentScene consent;
        SceneObject loading;
        using (rt.Building())
        {
            scene.AddSettingsAndSound(Cradlewatch.Game.AudioFx.SoundController.SceneType.MainMenu);
            loading = new SceneObject("loading screen");
            // Hidden before the component is added, so the three-second wait can only begin once
            // the consent screen shows it.
            loading.SetActive(false);
            var screen = loading.Add<LoadingScene>();
            screen.sceneType = LoadingScene.SceneType.Splash;
            screen.next_Scene = "MainMenu";
            consent = new SceneObject("consent").Add<ConsentScene>();
            consent.loadingScreen = loading;
        }
        rt.Tick(0.02f);
        // Empties the stored values first; the next tick writes that change out, so a dirty store
        // after the press could come only from the press.
        Prefs.DeleteAll();
        rt.Tick(0.02f); // saved: nothing waits to be written

        consent.IAgreeBtnPressed();

        Assert.Equal(1, scene.Clicks);
        Assert.False(consent.SceneObject.ActiveSelf);
        Assert.True(loading.ActiveSelf);
        Assert.False(rt.Prefs.IsDirty);
        // 35 frames of 0.1 s make 3.5 s: the loading screen's three-second wait, and half a second
        // for the load itself.
        rt.Tick(0.1f, 35);
        Assert.Equal("MainMenu", rt.Scenes.ActiveName);
    }
}
