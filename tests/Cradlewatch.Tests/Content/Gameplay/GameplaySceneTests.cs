/*
 * Opens the real gameplay scene in a MenuScenes host and checks how a night starts: the hub's
 * wiring, the title card and call, the pause menu, the baby, the cat and the sitter's first steps.
 * Each test makes its own host, disposed when the test ends, then calls Open, which stores the
 * preferences, opens the scene and runs its first frames. After that, time moves by ticks of Dt,
 * and input goes in as key presses or through HoldForward. Results are read from the live scene
 * through Find and GameController.Instance, and from the stored Prefs. Anything that decides which
 * night is built has to be set before Open.
 */
using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Ragdoll;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

public sealed class GameplaySceneTests
{
    // A returning player's night: the first run's opening film has its own tests.
    private static void Open(MenuScenes m, int night = 0)
    {
        // Both preferences go in before the scene opens, because the title card, the call and the
        // enemy follow the stored night as it is built.
        Prefs.SetInt(PrefKeys.MasterScene, 1);
        // Night 0 is not written, so whatever Nights already holds stands; the developer-night
        // test relies on this to see what opening the scene stores by itself.
        if (night != 0) Prefs.SetInt(PrefKeys.Nights, night);
        m.Open(GameplaySceneBuilder.Name);
        // A few frames for the new objects to start up before a test looks at them.
        m.Rt.Tick(Dt, 4);
    }

    [Fact]
    public void TheNight_BuildsThroughTheCatalog_AndEveryHubEntryIsThisScenesOwn()
    {
        using var m = new MenuScenes();
        Clock.TimeScale = 0f; // left stopped by the scene before (a pause, an advert)

        Open(m);

        Assert.Empty(m.Problems());
        Assert.Equal(GameplaySceneBuilder.Name, m.Rt.Scenes.ActiveName);
        // The hub is compared with what is found in the scene now, so an entry still pointing at
        // an object of an earlier scene fails here.
        var hub = GameController.Instance;
        Assert.Same(Find.First<Constants>(), hub.ref_Constants);
        Assert.Same(Find.First<SoundController>(), hub.ref_soundController);
        Assert.Same(Find.First<Inventory>(), hub.ref_Inventory);
        Assert.Same(Find.First<BabyContainer>(), hub.ref_BabyContainer);
        Assert.Same(Find.First<BlendShapeManager>(), hub.ref_BlendShapeManager);
        Assert.Same(Find.First<ObjectiveController>(), hub.ref_Objective);
        Assert.Same(Find.First<GameControll>(), hub.ref_GameControll);
        Assert.Same(Camera.Main!.SceneObject.Get<Shake>(), hub.ref_Shake);
        Assert.Same(Find.First<CuttSceneEnabler>(), hub.ref_CuttSceneEnabler);
        // Assert.Same also passes when both sides are null, so these two are checked to exist as
        // well.
        Assert.NotNull(hub.ref_Objective);
        Assert.NotNull(hub.ref_Shake);
        // Nothing in this test sets the clock after the zero above, so a 1 here means that opening
        // the scene set time going again.
        Assert.Equal(1f, Clock.TimeScale);
        // Find.First would be content with one of several; the counts rule out a second copy.
        Assert.Equal(1, m.Count<SoundController>());
        Assert.Equal(1, m.Count<Constants>());
        // The sitter's probe is on the main camera, and the item camera draws over it without being the main one.
        Assert.NotNull(Camera.Main.SceneObject.Get<Interact>());
        Assert.Equal("Player", Find.First<PlayerController>()!.SceneObject.Tag);
        Assert.Equal(Layers.Player, Find.First<PlayerController>()!.SceneObject.Layer);
        // The house in play shows at once on a returning player's night, and the lullaby plays.
        Assert.True(Find.ByName("House")!.ActiveInScene);
        Assert.True(Find.ByName("In play")!.ActiveInScene);
        Assert.True(hub.ref_soundController!.ref_AudioSourceBG!.IsPlaying);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MasterScene));
    }

    [Theory]
    [InlineData(true, 2, 2, "[ Third Night ]")]   // --dev --night 2 over a stored first night
    [InlineData(false, 2, 0, "[ First Night ]")]  // a player's build ignores the request
    public void DeveloperNight_StartsTheAskedNight_OnlyInTheDeveloperBuild(bool developer, int asked, int night, string title)
    {
        using var m = new MenuScenes(developer);
        // Set before Open, so the request is already there when the scene is built.
        DevNight.Night = asked;

        Open(m);

        // Open was given no night and wrote none. The 2 in the developer row was therefore stored
        // while the scene opened, and the 0 in the player's row shows that the same request left
        // the stored night alone.
        Assert.Equal(night, Prefs.GetInt(PrefKeys.Nights));
        Assert.Equal(title, Find.First<FirstScreen>()!.nightText!.Text);
        Assert.Equal(developer, Find.First<ObjectiveContainer>()!.isTestMode);
        // The figure belongs to night index 2, so its presence shows that the asked night was
        // really built and not merely titled.
        Assert.Equal(night == 2, Find.ByTag("Enemy") is not null);
    }

    [Theory]
    [InlineData(0, "[ First Night ]", "First Night", false, false)]
    [InlineData(1, "[ Second Night ]", "Second Night", true, false)]
    [InlineData(2, "[ Third Night ]", "Third Night", false, true)]
    public void TheStoredNight_PicksItsTitleCard_ItsObjectiveCard_TheCall_AndTheEnemy(int night, string title, string card, bool call, bool enemy)
    {
        using var m = new MenuScenes();

        Open(m, night);

        var screen = Find.First<FirstScreen>()!;
        Assert.True(screen.SceneObject.ActiveInScene);
        Assert.Equal(title, screen.nightText!.Text);
        Assert.True(m.Rt.Input.IsModalShown);
        var objective = GameController.Instance.ref_Objective!;
        Assert.Equal(card, objective.currentNightTxt!.Text);
        var cards = Find.First<ObjectiveContainer>()!.allObjectiveScreen;
        // Every card is looked at, not just the expected one: for night 1, card 1 must be on and
        // the others off.
        for (int i = 0; i < cards.Length; i++) Assert.Equal(i == night, cards[i]!.ActiveSelf);
        Assert.True(objective.ref_TaskTextContainer[0]!.subTaskTxt[0]!.SceneObject.ActiveInScene);
        // The line on screen is compared with the night's own data, so rewording a task does not
        // break the test, while a card filled from the wrong night does.
        Assert.Equal(objective.nightData!.ref_TaskContainer[0].taskName[0], objective.ref_TaskTextContainer[0]!.subTaskTxt[0]!.Text);
        Assert.Equal(call, Find.First<CllDialogueScreen>() is not null);
        var thing = Find.ByTag("Enemy");
        Assert.Equal(enemy, thing is not null);
        Assert.Empty(m.Problems());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)] // with the figure about
    public void EveryNight_GoesOnForAMinuteAfterItsStart_WithTheSitterStillInTheHouse(int night)
    {
        using var m = new MenuScenes();
        Open(m, night);
        // Each Enter takes one step through the opening screens: the title card alone on the first
        // night, the call's pages and then the title on the second. The limit of four ends the
        // loop if a screen will not close, and the assert below then fails.
        for (int i = 0; i < 4 && m.Rt.Input.IsModalShown; i++) m.Press(Key.Enter);
        Assert.False(m.Rt.Input.IsModalShown);

        // 3000 ticks of 0.02 s make the sixty seconds.
        m.Rt.Tick(Dt, 3000);

        Assert.Empty(m.Problems());
        Assert.Equal(GameplaySceneBuilder.Name, m.Rt.Scenes.ActiveName);
        var sitter = Find.First<PlayerController>()!.Transform.Position;
        // On the floor, or at most on something low (the cat, which follows the sitter, can end up underfoot).
        Assert.InRange(sitter.Y, -0.1f, 0.5f);
        var cat = GameController.Instance.ref_BabyContainer!.cat!.Transform.Position;
        Assert.InRange(cat.Y, -0.1f, 1.5f); // walking the floors, not fallen through them
    }

    [Fact]
    public void BeforeTheSecondNight_EnterReadsThroughTheCall_ThenStartsTheNight()
    {
        using var m = new MenuScenes();
        Open(m, night: 1);
        var call = Find.First<CllDialogueScreen>()!;
        var title = Find.First<FirstScreen>()!;

        // Page 0 is already up before a key is pressed, so the loop starts at 1. With three pages,
        // two presses would bring up pages 1 and 2, a third would close the call and a fourth
        // would start the night.
        for (int page = 1; page < call.dialogues.Length; page++)
        {
            m.Press(Key.Enter);
            Assert.True(call.dialogues[page]!.ActiveSelf);
            Assert.True(title.SceneObject.ActiveSelf); // the title card waits under the call
        }
        // The press on the last page closes the call and nothing more; the title card beneath it
        // must not take the same press, as it needs one of its own.
        m.Press(Key.Enter);
        Assert.False(call.SceneObject.ActiveSelf);
        Assert.True(title.SceneObject.ActiveSelf);
        m.Press(Key.Enter);

        Assert.False(title.SceneObject.ActiveSelf);
        Assert.False(m.Rt.Input.IsModalShown);
        // The baby is within the probe's reach from the start of this night (no basket to hang first).
        Assert.True(Find.First<Interact>()!.interactLayers.Contains(GameController.Instance.ref_BabyContainer!.baby!.Layer));
    }

    [Fact]
    public void TheSitter_StandsAtTheDoor_AndWalksOnlyOnceTheTitleCardsStartIsPressed()
    {
        using var m = new MenuScenes();
        Open(m);
        var player = Find.First<PlayerController>()!;
        var spawn = Find.First<GameControll>()!.playerSpawnPoint!;
        Assert.True(Vector3.Distance(spawn.Position, player.Transform.Position) < 0.05f,
            $"the sitter is at {player.Transform.Position}, the door at {spawn.Position}");

        // Thirty frames are 0.6 s of holding forward, long enough to leave the 5 cm allowance if
        // the title card did not hold the sitter.
        HoldForward(m, 30);
        Assert.True(Vector3.Distance(spawn.Position, player.Transform.Position) < 0.05f, "the sitter walked behind the title card");

        m.Press(Key.Enter); // Start
        Assert.False(Find.First<GameControll>()!.firstScreen!.ActiveSelf);
        Assert.False(m.Rt.Input.IsModalShown);
        var before = player.Transform.Position;
        HoldForward(m, 50);

        var walked = player.Transform.Position - before;
        // The dot product with the unit forward gives the metres walked straight ahead, so
        // sideways drift does not count. Fifty frames are one second, in which more than 1.2 m
        // must be covered.
        Assert.True(Vector3.Dot(walked, spawn.Forward) > 1.2f, $"the sitter walked {walked} facing {spawn.Forward}");
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.1f); // on the floor, not through it
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void Escape_StopsTimeAndOpensThePauseMenu_FreeingTheCursor_AndResumeGivesTheNightBack()
    {
        using var m = new MenuScenes();
        Open(m);
        // 47 differs from both first-run values, 40 and 50, so a slider showing a default instead
        // of the stored number fails.
        Prefs.SetFloat(PrefKeys.Sensitivity, 47f);
        // The title card has to go first: it is modal too, and Escape is meant to reach the night
        // itself.
        m.Press(Key.Enter);
        Assert.Null(Find.First<PauseScreen>());

        m.Press(Key.Escape);

        var pause = Find.First<PauseScreen>();
        Assert.NotNull(pause);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(m.Rt.Input.IsModalShown); // the host frees the cursor while a modal screen shows
        Assert.Equal(47f, pause.sensitivitySlider!.Value);
        Assert.Equal(47f, Prefs.GetFloat(PrefKeys.Sensitivity)); // opening it wrote the same value back

        m.Press(Key.Escape); // Resume takes Esc while the menu shows; the pause button is not reachable under it

        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(m.Rt.Input.IsModalShown);
        Assert.Empty(m.Problems());
    }

    [Theory]
    [InlineData(40f)] // the settings object's first value
    [InlineData(50f)] // the title menu's
    public void ThePauseSlider_HoldsBothFirstRunSensitivities_SoOpeningItChangesNeither(float stored)
    {
        using var m = new MenuScenes();
        Open(m);
        Prefs.SetFloat(PrefKeys.Sensitivity, stored);
        m.Press(Key.Enter);

        m.Press(Key.Escape);

        var pause = Find.First<PauseScreen>()!;
        // Opening the menu writes the slider's value back to the preference, so a stored value
        // outside the slider's range could come back changed.
        Assert.InRange(stored, pause.sensitivitySlider!.Min, pause.sensitivitySlider.Max);
        Assert.Equal(SensitivityRange.Min, pause.sensitivitySlider.Min);
        Assert.Equal(SensitivityRange.Max, pause.sensitivitySlider.Max);
        Assert.Equal(stored, Prefs.GetFloat(PrefKeys.Sensitivity));
        // The preference was stored after the scene had opened, so this also shows that the
        // running sitter has the value without a reload.
        Assert.Equal(stored, Find.First<PlayerController>()!.mouseSensetivity);
    }

    [Fact]
    public void TheBaby_SleepsInItsBed_WithItsCareStateAndFaceWiredToItsOwnBody()
    {
        using var m = new MenuScenes();
        Open(m);

        var care = GameController.Instance.ref_BabyContainer!;
        var baby = care.baby!;
        Assert.Equal("Baby", baby.Tag);
        Assert.Equal(Layers.Baby, baby.Layer);
        Assert.NotNull(baby.Get<AnimationController>());
        // A kinematic body is not moved by gravity or contacts, so the baby stays where it was
        // laid.
        Assert.True(baby.Get<Body>()!.IsKinematic);
        Assert.NotNull(baby.Get<RagdollMixer>());
        Assert.NotEmpty(care.babyColliders);
        foreach (var c in care.babyColliders)
        {
            Assert.NotSame(baby, c!.SceneObject); // the shell the sitter lifts it by is not a ragdoll part
            // IsUnder counts the root as lying under itself, so it is the NotSame above that keeps
            // the baby's own object out of the list.
            Assert.True(c.Transform.Parent is not null && IsUnder(c.Transform, baby.Transform));
        }
        var face = GameController.Instance.ref_BlendShapeManager!.skinMeshRenderer!;
        Assert.True(IsUnder(face.Transform, baby.Transform));
        Assert.True(face.ShapeCount >= 7);
        var bed = Find.First<GameControll>()!.playerSpawnPoint!; // not the bed: the two must be apart
        Assert.True(Vector3.Distance(baby.Transform.Position, bed.Position) > 2f);
        // The baby starts in the colourful diaper, and changing it brings out the white one, which
        // must therefore be hidden now but already hang on the baby's body.
        Assert.False(care.whiteDiaper!.ActiveSelf);
        Assert.True(care.colorfullDiaper!.ActiveSelf);
        Assert.True(IsUnder(care.whiteDiaper.Transform, baby.Transform));
    }

    [Fact]
    public void TheCat_ComesToTheSitter_OnceTheNightHasStarted()
    {
        using var m = new MenuScenes();
        Open(m);
        m.Press(Key.Enter);
        var cat = GameController.Instance.ref_BabyContainer!.cat!;
        var sitter = Find.First<PlayerController>()!.Transform;
        // Measured once the title card is gone; the sitter gets no movement input afterwards, so a
        // shorter distance is the cat's doing.
        float start = Vector3.Distance(cat.Transform.Position, sitter.Position);

        m.Rt.Tick(Dt, 750); // fifteen seconds: long enough to find its way and push a door or two

        float end = Vector3.Distance(cat.Transform.Position, sitter.Position);
        // This is the straight-line distance, not the path walked: from 8.0 m away the cat must
        // end nearer than 7.0 m.
        Assert.True(end < start - 1f, $"the cat went from {start:0.0} m to {end:0.0} m away");
        Assert.Empty(m.Problems());
    }

    /// <summary>
    /// Climbs the parents from t until it meets root, or runs out of them and returns false. t
    /// itself is tested first, so a transform counts as under itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Walks the sitter forward for the given number of frames, then lets go.
    /// </summary>
    private static void HoldForward(MenuScenes m, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            m.Rt.Input.SetAxis("Move Z", 1f);
            m.Rt.Tick(Dt);
        }
        // The axis goes back to 0 and one more tick runs with it, so the release takes effect
        // before the caller measures; 30 frames asked for are 31 ticks in all.
        m.Rt.Input.SetAxis("Move Z", 0f);
        m.Rt.Tick(Dt);
    }
}
