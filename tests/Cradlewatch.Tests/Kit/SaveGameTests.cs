/*
 * Drives SaveGame and MainMenu in a runtime with no save folder, where SaveLocation.FilePath is
 * null. Saving must still reach the exit hook, and the menu must not trust the stored flag alone.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Menus;
using Cradlewatch.Kit.Saving;
using Xunit;

namespace Cradlewatch.Tests.Kit;

/// <summary>A runtime that was given no save folder keeps no saved game: no file of the player's is read or written.</summary>
public class SaveGameTests
{
    private sealed class Exit : IMainMenuExit
    {
        public readonly List<int> Calls = [];

        public void MainMenuExit(int saveGame) => Calls.Add(saveGame);
    }

    [Fact]
    public void WithNoSaveFolder_SaveAndExit_SavesNothing_TellsTheExitSo_AndSaysWhyOnce()
    {
        using var rt = new Runtime();
        var exit = new Exit();
        SaveGame save;
        using (rt.Building()) save = new SceneObject("Pause").Add<SaveGame>();
        save.ExitHook = exit;
        Assert.Null(SaveLocation.FilePath);

        save.SaveAndExit();

        // The hook is called once, with 0 because nothing was saved; the player still gets out to
        // the menu.
        Assert.Equal([0], exit.Calls);
        Assert.Contains("nothing was saved", Assert.Single(rt.Log.Lines));
    }

    [Fact]
    public void WithNoSaveFolder_TheMenuOffersNoContinue_EvenWhenTheStoreSaysThereIsASave()
    {
        using var rt = new Runtime();
        // Set before the menu is built, so the flag is already there whenever the menu looks; the
        // missing save folder must outweigh it.
        Prefs.SetInt(KitKeys.HasSaveGame, 1);
        MainMenu menu;
        using (rt.Building())
        {
            var root = new SceneObject("Menu");
            root.Add<Canvas>();
            menu = root.Add<MainMenu>();
            menu.ContinueButton = new SceneObject("Continue", root).Add<Button>();
        }
        // One frame gives the menu its chance to decide on the button before it is checked.
        rt.Tick(0.02f);

        Assert.False(menu.CanContinue);
        Assert.False(menu.ContinueButton.SceneObject.ActiveSelf);
        Assert.Empty(rt.Log.Lines);
    }
}
