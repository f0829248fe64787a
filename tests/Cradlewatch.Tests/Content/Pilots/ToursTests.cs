/*
 * Plays one named tour per theory row in the loaded gameplay scene, then judges it by the state of
 * the world it leaves behind. The night goes into Prefs first, the scene loads, a PilotJourney
 * runs the tour, and a switch on the same name picks the checks. Those checks read live objects
 * through GameController and Find, so they must run while the MenuScenes fixture is still open.
 */
using System;
using System.Linq;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Puzzles;
using Cradlewatch.Engine.Rendering;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>The developer's tours, played through the real night by input alone, end on the view they are named for.</summary>
public sealed class ToursTests
{
    /// <summary>
    /// Looked up anew on each use, so every row reads the controller of its own scene; it holds
    /// only once that scene is loaded.
    /// </summary>
    private static BabyContainer Care => GameController.Instance.ref_BabyContainer!;

    private static string BabyState => Care.baby!.Get<AnimationController>()!.State.Name;

    [Theory]
    [InlineData("baby-carried")]
    [InlineData("baby-chair")]
    [InlineData("baby-bed")]
    [InlineData("piano")]
    [InlineData("television")]
    [InlineData("possession")]
    [InlineData("study-puzzle")]
    [InlineData("cat-carried")]
    [InlineData("basket-carried", 0)]
    public void ATour_PlaysThroughToItsView(string name, int night = Tours.Night)
    {
        using var m = new MenuScenes();
        // Stored before the load, so the night is already in place when the scene starts.
        Prefs.SetInt(PrefKeys.Nights, night);
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        // As the host plays it: a journey that plays the tour in the scene it starts in, and is done with it.
        var journey = new PilotJourney(m.Rt, only: Tours.For(name));

        var status = journey.Run(Dt, 40000);

        Assert.True(status == PilotStatus.Done, journey.Failure);
        // Compares the whole list, so entering a second scene fails the row even if the tour
        // reports Done.
        Assert.Equal([GameplaySceneBuilder.Name], journey.ScenesPlayed);
        var baby = Care.baby!.Transform.Position;
        switch (name)
        {
            case "baby-carried":
                Assert.Same(Care.baby, Find.First<Inventory>()!.CurrentItem);
                break;
            case "baby-chair":
                Assert.Equal("Sitting", BabyState);
                // The state name alone would pass with the baby sitting somewhere else, so the
                // place is checked too.
                Assert.True(Vector3.Distance(baby, Care.babyChairSitPoint!.Transform.Position) < 0.01f);
                break;
            case "baby-bed":
                Assert.Equal("Sleeping", BabyState);
                Assert.True(Vector3.Distance(baby, Care.babyPosAfterSleep!.Transform.Position) < 0.01f);
                break;
            case "piano":
                Assert.Equal(1, m.Output.Voices.Count(v => v.Clip.Name == "Piano note"));
                break;
            case "television":
                // The ray hits a piece of the set, so the name is read from its parent; no hit
                // gives null, which fails the comparison.
                Assert.Equal("Television", PilotScenes.CentreRayHit(30f)?.Transform.Parent?.SceneObject.Name);
                break;
            case "possession":
                // Seized, in view of the crosshair's side of the screen, over its fire.
                Assert.Same(Find.First<PlayerRotation>()!.babyPos, Care.baby.Transform.Parent);
                Assert.True(Find.ByName("Possession fire") is not null && Find.ByName("Red screen") is not null, "the possession does not show");
                break;
            case "study-puzzle":
                var puzzle = Find.First<SlidingPuzzle>()!;
                Assert.False(puzzle.IsSolved);
                // In the middle third of the view, in front of the camera.
                var onScreen = Camera.Main!.WorldToScreen(puzzle.Transform.Position);
                // At a width of 1280 the middle third runs from about 427 to 853. Z must be
                // positive because a point behind the camera can also project into that range.
                Assert.True(onScreen.Z > 0 && onScreen.X > 1280 / 3f && onScreen.X < 1280 * 2 / 3f, $"the puzzle is at {onScreen} on the screen");
                break;
            case "cat-carried":
                // In arms at its bowl, which offers the milk.
                Assert.True(Care.isCarryCat);
                Assert.True(Find.ByName("Cat milk button")!.ActiveInScene, "no milk prompt at the bowl");
                break;
            case "basket-carried":
                Assert.True(Care.isCarryBasket);
                Assert.True(Find.ByName("Basket button")!.ActiveInScene, "no hang prompt at the stand");
                break;
            // A row added without its own case fails here instead of passing with nothing checked.
            default: throw new ArgumentOutOfRangeException(nameof(name), name, "no such row");
        }
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void AnUnknownTour_IsNone() => Assert.Null(Tours.For("the attic"));
}
