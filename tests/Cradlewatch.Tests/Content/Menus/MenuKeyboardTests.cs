using System;
using System.Collections.Generic;
using Cradlewatch.Content.Menus;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Settings;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Menus;

/// <summary>
/// Every screen of the game walked with the keyboard alone, from the consent screen to the pause menu's settings:
/// Tab and the arrows reach every button and slider of the screen on top, Enter presses the focused one, the arrows
/// move a focused slider and digits typed into it set it. One walk does the same with the gamepad alone.
/// </summary>
public sealed class MenuKeyboardTests
{
    private static UiSystem Ui(MenuScenes m) => m.Rt.GetSystem<UiSystem>();

    // The buttons and sliders a player can use now on the screen on top (the modal drawn last with any).
    private static List<UiElement> Usable(MenuScenes m, SceneObject screen)
    {
        var found = new List<UiElement>();
        foreach (var e in Ui(m).DrawList)
        {
            bool usable = e is Button { CanPress: true } || e is Slider { Interactable: true };
            if (usable && e.Transform.IsChildOf(screen.Transform)) found.Add(e);
        }
        return found;
    }

    // Tab round the whole screen: every usable thing gets the focus, and nothing outside the screen does.
    private static void TabReachesAll(MenuScenes m, SceneObject screen, Key key = Key.Tab)
    {
        var usable = Usable(m, screen);
        Assert.NotEmpty(usable);
        var seen = new HashSet<UiElement>();
        for (int i = 0; i < usable.Count * 2 + 2; i++)
        {
            m.Press(key);
            var f = Ui(m).Focused;
            Assert.NotNull(f);
            Assert.True(f!.Transform.IsChildOf(screen.Transform), $"{f.SceneObject.Name} is not on {screen.Name}");
            seen.Add(f);
        }
        foreach (var e in usable) Assert.True(seen.Contains(e), $"{e.SceneObject.Name} on {screen.Name} is never reached");
    }

    private static void FocusOn(MenuScenes m, string name, Key key = Key.Tab)
    {
        for (int i = 0; i < 60; i++)
        {
            if (Ui(m).Focused?.SceneObject.Name == name) return;
            m.Press(key);
        }
        throw new InvalidOperationException($"the keyboard never reaches '{name}'");
    }

    private static void Until(MenuScenes m, Func<bool> done, string what)
    {
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && patience.Elapsed < TimeSpan.FromSeconds(60))
        {
            m.Rt.Tick(Dt);
            if (m.Rt.Scenes.Loading is { Progress: < 1f }) System.Threading.Thread.Yield();
        }
        Assert.True(done(), what);
    }

    private static SettingsScreen WalkTheSettings(MenuScenes m)
    {
        var screen = Find.First<SettingsScreen>()!;
        Assert.True(screen.SceneObject.ActiveInScene);
        for (int s = 0; s < screen.Sections.Length; s++)
        {
            Assert.Equal(s, screen.Section);
            TabReachesAll(m, screen.SceneObject);
            m.Press(Key.PageDown);
        }
        Assert.Equal(0, screen.Section); // round again to the first

        // Sound: the master volume slider stepped down with the left arrow, then typed.
        FocusOn(m, "Slider");
        var slider = (Slider)Ui(m).Focused!;
        float before = slider.Value;
        m.Press(Key.Left);
        Assert.True(slider.Value < before);
        Assert.Equal(slider.Value, GameSettings.MasterVolume.Value);

        // Controls: the sensitivity typed in, and invert-Y switched with Enter.
        screen.ShowSection(1);
        m.Rt.Tick(Dt);
        FocusOn(m, "Slider");
        foreach (var k in new[] { Key.Digit1, Key.Digit2, Key.Digit0, Key.Enter }) m.Press(k);
        Assert.Equal(120f, GameSettings.Sensitivity.Value);
        FocusOn(m, GameSettings.InvertY.Label);
        bool invert = GameSettings.InvertY.On;
        m.Press(Key.Enter);
        Assert.NotEqual(invert, GameSettings.InvertY.On);

        // A key rebound with the keyboard alone: Enter on the line, then the key.
        FocusOn(m, "Key " + ControlActions.Crouch);
        m.Press(Key.Enter);
        m.Press(Key.V);
        Assert.Equal(Key.V, m.Rt.Input.Bindings.KeyFor(ControlActions.Crouch));
        return screen;
    }

    [Fact]
    public void EveryScreen_FromConsentToThePauseMenusSettings_WorksWithTheKeyboardAlone()
    {
        using var m = new MenuScenes();
        m.Open("Consent");
        var consent = Find.First<ConsentScene>()!.SceneObject;
        TabReachesAll(m, consent);
        FocusOn(m, "I agree");
        m.Press(Key.Enter);
        Until(m, () => m.Rt.Scenes.ActiveName == "MainMenu", "the title after the consent");
        m.Rt.Tick(Dt, 3);

        // The title: the arrows go down its buttons.
        var menuRoot = Find.ByName("Front")!;
        TabReachesAll(m, menuRoot, Key.Down);
        FocusOn(m, "Settings", Key.Up);
        m.Press(Key.Enter);
        var settings = WalkTheSettings(m);
        m.Press(Key.Escape);
        Assert.False(settings.SceneObject.ActiveInScene);
        Assert.True(menuRoot.ActiveInScene);

        // The wardrobe and the pictures, opened and left with the keyboard.
        var menuScreen = Find.First<Cradlewatch.Kit.Menus.MainMenu>()!.Transform;
        foreach (var (button, screenName) in new[] { ("Wardrobe", "Wardrobe"), ("Pictures", "Picture viewer") })
        {
            FocusOn(m, button);
            m.Press(Key.Enter);
            m.Rt.Tick(Dt, 3);
            var shown = menuScreen.FindChild(screenName)!.SceneObject;
            Assert.True(shown.ActiveInScene, $"{screenName} did not open");
            TabReachesAll(m, shown);
            m.Press(Key.Escape);
            m.Rt.Tick(Dt, 3);
            Assert.False(shown.ActiveInScene, $"{screenName} did not close with Esc");
            Assert.True(menuRoot.ActiveInScene);
        }

        FocusOn(m, "Play");
        m.Press(Key.Enter);
        Until(m, () => m.Rt.Scenes.ActiveName == "RealTime Gameplay", "the night after New game");
        // A new player's first night opens with its film, and the title card comes when it is over.
        Until(m, () => Find.First<FirstScreen>() is not null, "the night's title card after the opening film");
        m.Rt.Tick(Dt, 5);

        // The night's title card, then the pause menu and its settings over it.
        var title = Find.First<FirstScreen>()!.SceneObject;
        TabReachesAll(m, title);
        FocusOn(m, "Start");
        m.Press(Key.Enter);
        m.Rt.Tick(Dt, 60);
        Assert.False(m.Rt.Input.IsModalShown);

        m.Press(Key.Escape);
        var pause = Find.First<PauseScreen>()!.SceneObject;
        Assert.True(pause.ActiveInScene);
        TabReachesAll(m, pause);
        FocusOn(m, "Settings");
        m.Press(Key.Enter);
        settings = WalkTheSettings(m);
        m.Press(Key.Escape);
        Assert.False(settings.SceneObject.ActiveInScene);
        Assert.True(pause.ActiveInScene);
        Assert.Equal(120f, Find.First<PauseScreen>()!.sensitivitySlider!.Value); // the pause menu shows what was typed

        FocusOn(m, "Resume");
        m.Press(Key.Enter);
        Assert.False(pause.ActiveInScene);
        Assert.False(m.Rt.Input.IsModalShown);
    }

    [Fact]
    public void TheCallBeforeTheSecondNight_IsReadWithTheKeyboardAlone()
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.Nights, 1);
        Prefs.SetInt(PrefKeys.MasterScene, 1); // a player past the first night has seen its film
        m.Open("RealTime Gameplay");
        m.Rt.Tick(Dt, 5);
        var call = Find.First<CllDialogueScreen>()!;
        Assert.True(call.SceneObject.ActiveInScene);
        for (int page = 0; page < call.dialogues.Length; page++)
        {
            FocusOn(m, "Got it");
            m.Press(Key.Enter);
        }
        Assert.False(call.SceneObject.ActiveInScene);
    }

    [Fact]
    public void TheTitleAndItsSettings_WorkWithTheGamepadAlone()
    {
        using var m = new MenuScenes();
        m.Open("MainMenu");
        m.Rt.Input.PadConnectedNext = true;
        m.Rt.Tick(Dt);

        void Pad(GamepadButton b)
        {
            m.Rt.Input.SetPadButton(b, true);
            m.Rt.Tick(Dt);
            m.Rt.Input.SetPadButton(b, false);
            m.Rt.Tick(Dt);
        }

        for (int i = 0; i < 10 && Ui(m).Focused?.SceneObject.Name != "Settings"; i++) Pad(GamepadButton.DPadDown);
        Assert.Equal("Settings", Ui(m).Focused?.SceneObject.Name);
        Pad(GamepadButton.South);
        var settings = Find.First<SettingsScreen>()!;
        Assert.True(settings.SceneObject.ActiveInScene);
        Assert.True(m.Rt.Input.UsingGamepad);

        Pad(GamepadButton.RightShoulder); // the next section: controls
        Assert.Equal(1, settings.Section);
        for (int i = 0; i < 5 && Ui(m).Focused is not Slider; i++) Pad(GamepadButton.DPadDown);
        var slider = Assert.IsType<Slider>(Ui(m).Focused);
        float before = slider.Value;
        Pad(GamepadButton.DPadRight);
        Assert.True(slider.Value > before);
        Assert.Equal(slider.Value, GameSettings.Sensitivity.Value);

        // The key hints follow the pad now: the way back reads B, and Esc again after a key.
        var back = settings.Transform.FindChild("Panel")!.FindChild("Back")!.SceneObject.Get<Button>()!;
        Assert.Equal("B", back.Hint);
        m.Press(Key.Right);
        Assert.Equal("Esc", back.Hint);
        Pad(GamepadButton.East);
        Assert.False(settings.SceneObject.ActiveInScene);
    }
}
