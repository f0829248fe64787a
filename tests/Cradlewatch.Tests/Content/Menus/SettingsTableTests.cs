/*
 * Runs a table of settings cases through one theory, and has a separate fact for a quality change
 * taking effect while the game runs. For a case, the theory works the title's settings screen in
 * one runtime, closes it, opens a night in a second runtime on the same folder, and runs the
 * case's last check there. The table's lambdas receive only the screen helper or the night, so
 * window calls reach them through a static list that the theory must fill first. The remaining
 * helpers find the music voice, the caption and the view angles that the checks compare.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Menus;
using Cradlewatch.Desktop;
using Cradlewatch.Desktop.Input;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Settings;
using Cradlewatch.Tests.Content.Gameplay;
using Cradlewatch.Tests.Support;
using Raylib_cs;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;
using EngineKey = Cradlewatch.Engine.Key;

namespace Cradlewatch.Tests.Content.Menus;

/// <summary>
/// Every setting of the settings screen, one row each: changed on the title's settings screen as a player would
/// (a slider moved, a switch pressed, a key pressed for a binding), read back by a new runtime on the same
/// preferences file (a restart), and seen at work in the first night of the real house.
/// </summary>
public sealed class SettingsTableTests
{
    /// <summary>
    /// Adds nothing to its base. By the time a case receives it, the title card is dismissed and
    /// one second of play has run.
    /// </summary>
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder);

    /// <summary>
    /// Change runs in the first runtime and Applied in the second, while Stored runs in both and so
    /// must only read. Stored has to name a value other than the default, or the case would pass
    /// with nothing saved.
    /// </summary>
    private sealed record Case(Action<Screen> Change, Func<bool> Stored, Action<Night> Applied);

    /// <summary>The title's settings screen, worked through its own lines.</summary>
    private sealed class Screen(MenuScenes m, SettingsScreen screen)
    {
        /// <summary>
        /// The value is in the setting's own units (120 for mouse sensitivity, 0.4 for a volume),
        /// and the cases compare what was stored with exact float equality.
        /// </summary>
        public void Slide(RangeSetting setting, float value)
        {
            var row = (SliderRow)RowOf(r => r is SliderRow s && s.Setting == setting);
            row.Ui.Slider.Value = value; // as a drag to that place would
            m.Rt.Tick(Dt);
        }

        /// <summary>
        /// One press reverses whatever the setting holds, so the expected state depends on the
        /// default: vertical sync and raw mouse start on, and their cases expect off.
        /// </summary>
        public void Flip(ToggleSetting setting) => Press(RowOf(r => r is ToggleRow t && t.Setting == setting).Control);

        /// <summary>
        /// Presses the row's button until the wanted index comes up, relying on the choices
        /// wrapping round: the quality fact goes from 3 back to 1 this way. The bound on presses
        /// stops an index that never comes up from looping forever; the caller's own assertion then
        /// fails.
        /// </summary>
        public void Choose(ChoiceSetting setting, int index)
        {
            for (int i = 0; i < setting.Options.Length && setting.Index != index; i++) Press(RowOf(r => r is ChoiceRow c && c.Setting == setting).Control);
        }

        /// <summary>
        /// The press sets the row waiting, and the key pressed next becomes the binding. An action
        /// can have a pad row as well, so that one is excluded.
        /// </summary>
        public void BindKey(string action, EngineKey key)
        {
            Press(RowOf(r => r is BindRow b && b.Action == action && !b.Pad).Control);
            m.Press(key);
        }

        /// <summary>
        /// Asserting on the result makes a button that refuses the press fail here under its own
        /// name, rather than later as a setting that did not change. The frame afterwards lets the
        /// screen respond before the next step.
        /// </summary>
        private void Press(UiElement control)
        {
            Assert.True(((Button)control).Press(), $"{control.SceneObject.Name} could not be pressed");
            m.Rt.Tick(Dt);
        }

        /// <summary>
        /// Searches the sections in order, then shows the one holding the match and runs a frame,
        /// so the row is on display before its control is used. Callers cast the result, so their
        /// predicate must test the row's type.
        /// </summary>
        private SettingRow RowOf(Predicate<SettingRow> match)
        {
            for (int s = 0; s < screen.Rows.Count; s++)
                foreach (var row in screen.Rows[s])
                {
                    if (!match(row)) continue;
                    screen.ShowSection(s);
                    m.Rt.Tick(Dt);
                    return row;
                }
            throw new InvalidOperationException("no such line on the settings screen");
        }
    }

    /// <summary>
    /// The keys double as the test names, so a new entry here becomes a new test without further
    /// wiring.
    /// </summary>
    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["master volume"] = new(s => s.Slide(GameSettings.MasterVolume, 0.4f), () => GameSettings.MasterVolume.Value == 0.4f,
            n => Assert.Equal(MusicSource().Volume * 0.4f, MusicVoice(n).Mix.Volume, 3)),
        ["music volume"] = new(s => s.Slide(GameSettings.MusicVolume, 0.25f), () => GameSettings.MusicVolume.Value == 0.25f,
            n => Assert.Equal(MusicSource().Volume * 0.25f, MusicVoice(n).Mix.Volume, 3)),
        ["sound volume"] = new(s => s.Slide(GameSettings.SoundVolume, 0.5f), () => GameSettings.SoundVolume.Value == 0.5f, n =>
        {
            // The click is heard flat from the effects source: halved, and the music left as it was.
            var sound = GameController.Instance.ref_soundController!;
            sound._BtnSound();
            n.M.Rt.Tick(Dt);
            Assert.Equal(sound.ref_audio!.Volume * 0.5f, n.M.Output.Last(sound.ButtonSound!)!.Mix.Volume, 3);
            Assert.Equal(MusicSource().Volume, MusicVoice(n).Mix.Volume, 3);
        }),
        ["mouse sensitivity"] = new(s => s.Slide(GameSettings.Sensitivity, 120f), () => GameSettings.Sensitivity.Value == 120f, n =>
        {
            // The sitter's copy of the setting is checked first, then its effect: one unit on the
            // axis for one frame should turn the view 120 × 0.025 = 3 degrees.
            Assert.Equal(120f, n.Sitter.mouseSensetivity);
            float before = Yaw(n);
            n.M.Rt.Input.SetAxis("Mouse X", 1f);
            n.M.Rt.Tick(Dt);
            Assert.Equal(120f * 0.025f, Wrap(Yaw(n) - before), 2);
        }),
        ["invert mouse Y"] = new(s => s.Flip(GameSettings.InvertY), () => GameSettings.InvertY.On, n =>
        {
            // Positive pitch looks down, so a push that would normally lower the number has to
            // raise it by more than a degree.
            float before = Pitch(n);
            n.M.Rt.Input.SetAxis("Look Y", 5f); // the mouse pushed away: up, unless inverted
            n.M.Rt.Tick(Dt);
            Assert.True(Pitch(n) > before + 1f, $"the view should look down, pitch {before} -> {Pitch(n)}");
        }),
        ["raw mouse"] = new(s => s.Flip(GameSettings.RawMouse), () => !GameSettings.RawMouse.On, n =>
        {
            // Off: the motion is softened over two frames instead of taken as it comes.
            var window = new ScriptedWindow { Delta = new Vector2(30, 0) };
            var mapper = new InputMapper();
            mapper.Update(n.M.Rt, window, false);
            n.M.Rt.Tick(Dt);
            // The second frame has no motion of its own, so what the axis still reads can only be
            // carried over from the first.
            window.Delta = Vector2.Zero;
            mapper.Update(n.M.Rt, window, false);
            n.M.Rt.Tick(Dt);
            Assert.Equal(1.5f, Controls.Axis("Mouse X"), 3);
        }),
        ["walk forward key"] = new(s => s.BindKey(ControlActions.WalkForward, EngineKey.I), () => Prefs.GetString("Key." + ControlActions.WalkForward) == "I", n =>
        {
            // Keys go through a real mapper from a scripted window, so the test covers the route
            // from physical key to walking and not just the stored name.
            var window = new ScriptedWindow();
            var mapper = new InputMapper();
            var start = n.Sitter.Transform.Position;
            var forward = n.Sitter.Transform.Forward;
            window.Keys.Add(KeyboardKey.W); // no longer walks
            for (int i = 0; i < 20; i++) { mapper.Update(n.M.Rt, window, false); n.M.Rt.Tick(Dt); }
            Assert.True(Vector3.Distance(start, n.Sitter.Transform.Position) < 0.05f, "W still walks");
            window.Keys.Clear();
            window.Keys.Add(KeyboardKey.I);
            for (int i = 0; i < 25; i++) { mapper.Update(n.M.Rt, window, false); n.M.Rt.Tick(Dt); }
            // Only movement along the direction faced at the start counts, so sliding sideways
            // would not pass.
            Assert.True(Vector3.Dot(n.Sitter.Transform.Position - start, forward) > 0.5f, "I does not walk forward");
        }),
        ["stick sensitivity"] = new(s => s.Slide(GameSettings.PadSensitivity, 40f), () => GameSettings.PadSensitivity.Value == 40f, n =>
        {
            float before = Yaw(n);
            n.M.Rt.Input.SetAxis("Pad Look X", 1f);
            n.M.Rt.Tick(Dt, 25); // half a second at full tilt: 40 × 3 °/s × 0.5 s
            n.M.Rt.Input.SetAxis("Pad Look X", 0f);
            Assert.Equal(60f, Wrap(Yaw(n) - before), 0);
        }),
        ["invert stick Y"] = new(s => s.Flip(GameSettings.PadInvertY), () => GameSettings.PadInvertY.On, n =>
        {
            float before = Pitch(n);
            n.M.Rt.Input.SetAxis("Pad Look Y", 1f); // pushed up: looks up, unless inverted
            n.M.Rt.Tick(Dt, 5);
            n.M.Rt.Input.SetAxis("Pad Look Y", 0f);
            Assert.True(Pitch(n) > before + 1f, $"the view should look down, pitch {before} -> {Pitch(n)}");
        }),
        ["field of view"] = new(s => s.Slide(GameSettings.FieldOfView, 90f), () => GameSettings.FieldOfView.Value == 90f,
            n => Assert.Equal(90f, n.Parts.Player.Camera.FieldOfView)),
        ["window: fullscreen"] = new(s => s.Flip(GameSettings.Fullscreen), () => GameSettings.Fullscreen.On,
            n => Assert.Equal(["fullscreen on", "vsync on"], WindowCalls())),
        ["window: size"] = new(s => s.Choose(GameSettings.WindowSize, 1), () => GameSettings.WindowSize.Index == 1,
            n => Assert.Equal(["size 1600x900", "vsync on"], WindowCalls())),
        ["window: vertical sync"] = new(s => s.Flip(GameSettings.VSync), () => !GameSettings.VSync.On,
            n => Assert.Equal(["size 1280x720", "vsync off"], WindowCalls())),
        ["display: quality"] = new(s => s.Choose(GameSettings.Quality, 1), () => GameSettings.Quality.Text == "Low",
            n => Assert.Equal(RenderSettings.For(GraphicsQuality.Low), Renderer(n).Current)),
        ["display: render scale"] = new(s => s.Choose(GameSettings.RenderScale, 2), () => GameSettings.RenderScale.Text == "75%",
            n => Assert.Equal((0.75f, 0.75f), (Renderer(n).Current.MinScale, Renderer(n).Current.MaxScale))),
        ["display: smoothing"] = new(s => s.Choose(GameSettings.Smoothing, 3), () => GameSettings.Smoothing.Text == "MSAA 2×",
            n => Assert.Equal(2, Renderer(n).Current.Samples)),
        ["captions"] = new(s => s.Flip(GameSettings.Captions), () => GameSettings.Captions.On, n =>
        {
            // A caption needs a sound to describe, and the frame after it gives the line time to
            // appear.
            GameController.Instance.ref_soundController!.PlayBabyCrySound();
            n.M.Rt.Tick(Dt);
            Assert.StartsWith("Baby crying", CaptionLine(n)!.Text);
        }),
        ["caption size"] = new(s => { s.Flip(GameSettings.Captions); s.Choose(GameSettings.CaptionSize, 2); }, () => GameSettings.CaptionSize.Index == 2, n =>
        {
            GameController.Instance.ref_soundController!.PlayBabyCrySound();
            n.M.Rt.Tick(Dt);
            // Captions had to be switched on in the same change, since the line is looked up only
            // while showing; this also relies on that switch surviving the restart.
            Assert.Equal(46f, CaptionLine(n)!.FontSize);
        }),
        ["caption background"] = new(s => { s.Flip(GameSettings.Captions); s.Choose(GameSettings.CaptionBackground, 2); },
            () => GameSettings.CaptionBackground.Index == 2, n =>
            {
                GameController.Instance.ref_soundController!.PlayBabyCrySound();
                n.M.Rt.Tick(Dt);
                // The label is the "Text" child of the caption object, so its parent carries the
                // backing picture. Alpha 255 is fully opaque.
                var back = CaptionLine(n)!.SceneObject.Transform.Parent!.SceneObject.Get<Picture>()!;
                Assert.Equal(255, back.Color.A);
            }),
        ["crosshair size"] = new(s => s.Slide(GameSettings.CrosshairSize, 2f), () => GameSettings.CrosshairSize.Value == 2f,
            n => Assert.Equal(new Vector2(20, 20), Find.ByName("Crosshair")!.Get<UiRect>()!.Size)),
        ["reduce camera shake"] = new(s => s.Flip(GameSettings.ReduceShake), () => GameSettings.ReduceShake.On, n =>
        {
            // The scare's shake still plays, at a quarter of its reach (the curve's full strength is 1 m).
            var eyes = GameController.Instance.ref_Shake!.Transform;
            // Taken before the shake starts, as the point that displacement is measured from.
            var rest = eyes.Position;
            GameController.Instance.ref_Shake.startShaking = true;
            float most = 0;
            for (int i = 0; i < 50; i++)
            {
                n.M.Rt.Tick(Dt);
                most = MathF.Max(most, Vector3.Distance(eyes.Position, rest));
            }
            // The lower bound proves the shake still plays; the upper is a quarter of 1 m plus
            // 0.01 m of slack. The largest offset over the 50 frames is used because a single
            // frame may fall near rest.
            Assert.InRange(most, 0.02f, 0.26f);
        }),
        ["reduce flashes"] = new(s => s.Flip(GameSettings.ReduceFlashes), () => GameSettings.ReduceFlashes.On, n =>
        {
            SceneObject red;
            using (n.M.Rt.Building()) red = PossessionLook.RedScreen(new HouseSounds());
            red.SetActive(true);
            n.M.Rt.Tick(Dt, 3);
            Assert.Equal(GameSettings.ReducedStrength, red.Get<FadeGroup>()!.Alpha);
        }),
    };

    /// <summary>
    /// Only names are handed to the theory, which looks the case up itself, because the delegates
    /// in a case are not data a test runner can serialize.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var key in s_cases.Keys) names.Add(key);
        return names;
    }

    /// <summary>
    /// Null until the theory sets it, and replaced for each case so that calls from an earlier one
    /// cannot leak in.
    /// </summary>
    private static List<string>? s_windowCalls;

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSetting_IsStoredReadBackAfterARestartAndApplied(string name)
    {
        var c = s_cases[name];
        // Declared ahead of both runtimes, so it is disposed last, after the night using it has
        // closed.
        using var folder = new TempFolder();
        string prefs = folder.File("prefs.json");

        // The block ends the first runtime before the second opens, so the later check has to get
        // its value from the folder.
        using (var title = new MenuScenes(storeFolder: folder.Path))
        {
            title.Open("MainMenu");
            title.Press(EngineKey.S);
            var screen = Find.First<SettingsScreen>()!;
            Assert.True(screen.SceneObject.ActiveInScene);
            c.Change(new Screen(title, screen));
            Assert.True(c.Stored(), "the screen did not store it");
            title.Rt.Tick(Dt); // stored at the end of a frame
        }
        Assert.True(File.Exists(prefs));

        var (m, builder) = NightPlay.OpenNight(0, "Night after a restart", folder.Path);
        using var _ = m;
        Assert.True(c.Stored(), "it did not read back after the restart");
        s_windowCalls = [];
        // A single update on a window that starts out windowed makes the calls the window cases
        // compare, in exact order.
        new WindowSettings(new FakeWindow(s_windowCalls), fullscreenAtStart: false).Update(toggle: false);
        var night = new Night(m, builder);
        m.Press(EngineKey.Enter); // the title card's Start
        night.Seconds(1f);
        c.Applied(night);
    }

    private static List<string> WindowCalls() => s_windowCalls!;

    // The renderer's reading of the settings, as the host makes it on a software renderer.
    private static RenderSettingsFollower Renderer(Night n)
    {
        // Set before the follower is built, because its first reading falls back on this default
        // when no quality was chosen.
        n.M.Rt.GetSystem<GraphicsSettings>().DefaultQuality = RenderSettingsFollower.DefaultFor("llvmpipe (LLVM 15.0.6, 256 bits)");
        return new RenderSettingsFollower(n.M.Rt);
    }

    [Fact]
    public void Quality_ChangedOnTheScreen_ReachesTheRenderersSettingsOnItsNextFrame_WithoutARestart()
    {
        using var m = new MenuScenes();
        m.Rt.GetSystem<GraphicsSettings>().DefaultQuality = RenderSettingsFollower.DefaultFor("llvmpipe (LLVM 15.0.6, 256 bits)");
        var renderer = new RenderSettingsFollower(m.Rt);
        m.Open("MainMenu");
        m.Press(EngineKey.S);
        var screen = new Screen(m, Find.First<SettingsScreen>()!);
        Assert.Equal(RenderSettings.For(GraphicsQuality.Medium), renderer.Current);
        // With nothing changed, a refresh must report false; otherwise the true results below
        // would prove nothing.
        Assert.False(renderer.Refresh());

        (int choice, GraphicsQuality level)[] steps = [(3, GraphicsQuality.High), (1, GraphicsQuality.Low), (0, GraphicsQuality.Medium)];
        // The order makes each step a real change: Medium to High, High to Low, Low to Medium.
        // Choice 0 resolves to the renderer's default, so taking it first would change nothing.
        foreach (var (choice, level) in steps)
        {
            screen.Choose(GameSettings.Quality, choice);
            Assert.True(renderer.Refresh(), $"the renderer did not see {GameSettings.Quality.Text}");
            Assert.Equal(RenderSettings.For(level), renderer.Current);
        }
        screen.Choose(GameSettings.Smoothing, 1);
        renderer.Refresh();
        Assert.Equal(AntiAliasing.Off, renderer.Current.AntiAliasing);
    }

    /// <summary>
    /// Records calls in the order they arrive and remembers the fullscreen state, so code that asks
    /// for it gets a consistent answer.
    /// </summary>
    private sealed class FakeWindow(List<string> calls) : IWindowControl
    {
        public bool IsFullscreen { get; private set; }
        public void SetFullscreen(bool on) { IsFullscreen = on; calls.Add(on ? "fullscreen on" : "fullscreen off"); }
        public void SetSize(int width, int height) => calls.Add($"size {width}x{height}");
        public void SetVSync(bool on) => calls.Add(on ? "vsync on" : "vsync off");
        public (int Width, int Height) MonitorSize => (1920, 1080);
    }

    private static SoundSource MusicSource() => GameController.Instance.ref_soundController!.ref_AudioSourceBG!;

    /// <summary>
    /// Finds the voice by its clip, since other sounds may be playing at the same time.
    /// </summary>
    private static RecordedVoice MusicVoice(Night n)
    {
        var theme = GameController.Instance.ref_soundController!.ref_AudioSourceBG!.Clip!;
        foreach (var v in n.M.Output.Playing()) if (v.Clip == theme) return v;
        throw new InvalidOperationException("the night's music is not playing");
    }

    private static Label? CaptionLine(Night n)
    {
        var line = Find.ByName("Caption 1");
        Assert.True(line is { ActiveInScene: true }, "no caption is shown");
        return line!.Transform.FindChild("Text")!.SceneObject.Get<Label>();
    }

    /// <summary>
    /// Heading from the horizontal part of the forward vector: 0 degrees faces +Z and 90 faces +X.
    /// </summary>
    private static float Yaw(Night n)
    {
        var f = n.Sitter.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }

    /// <summary>
    /// Wrapped so that an angle given as 350 reads as -10 and before-and-after comparisons hold
    /// across level.
    /// </summary>
    private static float Pitch(Night n) => MathX.Wrap180(n.Parts.Player.Pivot.LocalEulerAngles.X);

    /// <summary>
    /// Keeps a turn across the half circle small: from 179 to -178 the raw difference is -357,
    /// which wraps to 3.
    /// </summary>
    private static float Wrap(float degrees) => MathX.Wrap180(degrees);
}
