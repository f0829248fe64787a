/*
 * Checks the night control's way out to the main menu and its screen fade, without a full night
 * around it. A helper builds a control that has only a fade player with two clips. The exit tests
 * call the handler, run one frame so that the requested scene load can take place, and then read
 * the stored values and the active scene.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Saving;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class GameControllExitTests
{
    /// <summary>
    /// No frame is run here, so a test can act on the control before its start code has run.
    /// </summary>
    private static GameControll Control(Runtime rt, out ClipPlayer fade)
    {
        GameControll control;
        using (rt.Building())
        {
            var fadeObj = new SceneObject("fade screen");
            fade = fadeObj.Add<ClipPlayer>();
            fade.AddClip(new Clip("FadeIn", 1f)).AddClip(new Clip("FadeOut", 1f));
            control = new SceneObject("night control").Add<GameControll>();
            control.fadeScreen = fade;
            control.fadeInAnimName = "FadeIn";
            control.fadeOutAnimName = "FadeOut";
        }
        return control;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void MainMenuExit_RecordsTheSaveAndGoesThroughTheLoaderToTheMenu(int saveGame, int hasSave)
    {
        using var rt = new Runtime();
        rt.Scenes.Catalog.Add("LoadScene", () => new SceneObject("loader marker"));
        IMainMenuExit exit = Control(rt, out _);

        exit.MainMenuExit(saveGame);
        rt.Tick(0.02f);

        // The default of -1 tells a stored 0 from a value that was never written.
        Assert.Equal(hasSave, Prefs.GetInt("HasSaveGame", -1));
        // The menu is only named in the store; the scene that actually loads is the loader.
        Assert.Equal("MainMenu", Prefs.GetString("SceneName"));
        Assert.Equal("LoadScene", rt.Scenes.ActiveName);
    }

    [Fact]
    public void MainMenuExit_OtherValue_ChangesAndLoadsNothing()
    {
        using var rt = new Runtime();
        rt.Scenes.Catalog.Add("LoadScene", () => new SceneObject("loader marker"));
        var control = Control(rt, out _);

        control.MainMenuExit(2);
        rt.Tick(0.02f);

        Assert.False(Prefs.HasKey("HasSaveGame"));
        Assert.False(Prefs.HasKey("SceneName"));
        Assert.Equal("", rt.Scenes.ActiveName);
        // A scene switch would have destroyed the control, so its survival shows that none
        // happened.
        Assert.False(control.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// 1 and 0 pick a clip; values on either side of them, 5 and -1, start nothing and leave
    /// Playing null.
    /// </summary>
    [Theory]
    [InlineData(1, "FadeIn")]
    [InlineData(0, "FadeOut")]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    public void ScreenFade_PlaysTheClipOfItsState(int state, string? clip)
    {
        using var rt = new Runtime();
        var control = Control(rt, out var fade);

        control.ScreenFade(state);

        Assert.Equal(clip, fade.Playing);
    }
}
