using System;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The second night in the real scene, played as a sitter would: stand near a thing, look at it, press E (or the
/// key of the special prompt). Standing places are written straight to the sitter; walking is the scene's own test.
/// </summary>
public sealed class SecondNightTests
{
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder)
    {
        public SecondNight.Things Things => Parts.SecondNight!;
        public Vector3 Baby => Care.baby!.Transform.Position;
        public GameplayHud Hud => Parts.Hud;

        /// <summary>Looks at the middle of the baby's body from <paramref name="distance"/> metres, on the side of <paramref name="from"/>.</summary>
        public void LookAtBaby(Vector3 from, float distance = 0.9f)
        {
            var b = Baby;
            var away = new Vector3(from.X - b.X, 0, from.Z - b.Z);
            away = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitZ;
            LookFrom(new Vector3(b.X, 0, b.Z) + away * distance, b + new Vector3(0, 0.2f, 0));
        }

        // Call the cat, pet it and carry it to its bowl.
        public void FeedTheCat()
        {
            PressPrompt(Hud.CallCat, Key.F);
            Assert.Equal((0, 1), At);
            Assert.False(Hud.CallCat.SceneObject.ActiveSelf);
            Assert.True(Things.PetTheCat.ActiveInScene);
            // The called cat comes to the sitter and waits at their feet.
            Seconds(8f);
            var cat = Parts.Cat.Transform.Position;
            var feet = Sitter.Transform.Position;
            Assert.True(Vector3.Distance(cat, feet) < 2f, $"the cat did not come ({cat} to {feet})");
            var away = Vector3.Normalize(new Vector3(feet.X - cat.X, 0, feet.Z - cat.Z) + new Vector3(0.001f, 0, 0));
            // The cat may stop behind a wall (it waits once within a few metres), so the sitter goes round to it.
            var spot = new Vector3(cat.X, 0, cat.Z) - away * 1.1f;
            LookFrom(spot, cat + new Vector3(0, 0.22f, 0));
            Assert.Equal("Pet the cat", Hud.InteractText.Text);
            Use();
            Assert.False(Things.PetTheCat.ActiveSelf);
            Assert.Equal("Interact", Parts.Cat.Tag);
            Assert.Equal((0, 2), At);
            LookFrom(spot, Parts.Cat.Transform.Position + new Vector3(0, 0.22f, 0));
            Assert.Equal("Pickup Cat", Hud.InteractText.Text);
            Use();
            Assert.Equal(Parts.Cat, Hand.CurrentItem);
            Assert.True(Care.isCarryCat);
            var bowl = Parts.Layout.CatBowl.Transform.Position;
            LookFrom(new Vector3(bowl.X + 1.0f, 0, bowl.Z), bowl + new Vector3(0, 0.03f, 0));
            PressPrompt(Hud.CatMilk);
            Assert.Equal((1, 0), At);
            Assert.Equal("Intraction", Parts.Cat.Tag);
            Assert.Null(Hand.CurrentItem);
        }

        // Pick the baby up from its bed, seat it on its chair, fill the feeder: the feed line is current.
        public void SeatTheBabyAndFillTheFeeder()
        {
            var layout = Parts.Layout;
            Seconds(2.2f);
            Assert.True(Things.BabyChecker.Enabled);
            // Over the cot's rail, from close by.
            var baby = Baby;
            LookFrom(new Vector3(baby.X, 0, baby.Z + 0.75f), baby + new Vector3(0, 0.1f, 0));
            Assert.Equal("Pick up the baby", Hud.InteractText.Text);
            Use();
            Assert.Equal(Care.baby, Hand.CurrentItem);
            Assert.Equal((1, 1), At);
            Seconds(2.2f);
            var seat = layout.ChairSeatPoint.Position;
            LookFrom(new Vector3(seat.X + 1.0f, 0, seat.Z), seat + new Vector3(0, -0.1f, 0));
            PressPrompt(Hud.Chair);
            Assert.Equal((1, 2), At);
            Assert.Null(Hand.CurrentItem);
            Assert.True(Vector3.Distance(seat, Baby) < 0.05f, "the baby is not on its chair");
            var feeder = Things.Feeder.Transform.Position;
            LookFrom(new Vector3(feeder.X, 0, feeder.Z - 1.0f), feeder + new Vector3(0, 0.08f, 0));
            Use();
            Assert.Equal(Things.Feeder, Hand.CurrentItem);
            Assert.Equal((1, 2), At); // the feeder's pick-up reports nothing tonight
            var machine = layout.MilkMachinePoint.Position;
            LookFrom(new Vector3(machine.X, 0, machine.Z - 1.0f), machine + new Vector3(0, 0.2f, 0.15f));
            PressPrompt(Hud.FillBottle);
            Seconds(3.5f);
            Assert.Equal((1, 3), At);
        }
    }

    private static Night Open()
    {
        var (m, builder) = NightPlay.OpenNight(1, "Second night under test");
        return new Night(m, builder);
    }

    private static Night Start()
    {
        var n = Open();
        // The title card, then the parents' call page by page.
        for (int i = 0; i < 8 && n.M.Rt.Input.IsModalShown; i++) n.M.Press(Key.Enter);
        Assert.False(n.M.Rt.Input.IsModalShown, "the call does not end");
        n.Seconds(2.5f); // checkers take no call in their first two seconds
        return n;
    }

    [Fact]
    public void TheSecondNight_StartsWithTheCallButtonOffered_AndNothingOfTheLaterLinesAbout()
    {
        var n = Open();
        using var m = n.M;
        m.Rt.Tick(Dt, 30);
        var things = n.Things;

        Assert.Null(n.Parts.FirstNight);
        Assert.Equal((0, 0), n.At);
        Assert.Equal("Feed the cat", n.Card.ref_TaskTextContainer[0]!.name);
        Assert.True(n.Parts.Hud.CallCat.SceneObject.ActiveSelf, "the cat cannot be called");
        foreach (var hidden in new[]
                 {
                     things.PetTheCat, things.PickBabyMarker, things.SeatMarker, things.Feeder, things.TvSofa, things.Possession, things.Key,
                     things.Cross, things.Fire, things.RedScreen, things.LightMarker, n.Parts.Layout.BedZone, n.Parts.SofaPrompt,
                 })
            Assert.False(hidden.ActiveSelf, hidden.Name + " is about before its line");
        Assert.False(things.BabyChecker.Enabled);
        Assert.False(things.LightChecker.Enabled);
        Assert.False(n.Care.isNotPickBaby);
        Assert.True(n.Parts.Layout.StudyDoor.IsLocked);
        Assert.Empty(m.Problems());
    }

    // Where the sitter stands (from the baby, on the floor) and where they look (from the baby's root).
    public static TheoryData<string, Vector3, Vector3> WaysToLookAtTheSeatedBaby => new()
    {
        { "from the kitchen, a step away", new Vector3(0.9f, 0, 0), new Vector3(0, 0.2f, 0) },
        { "from further off, at its legs under the tray", new Vector3(1.5f, 0, -0.55f), new Vector3(0, 0.08f, 0) },
        { "from its side", new Vector3(0.2f, 0, 0.8f), new Vector3(0, 0.25f, 0) },
        { "from the other side, close up", new Vector3(0.3f, 0, -0.6f), new Vector3(0, 0.3f, 0) },
        { "over the tray, at its head", new Vector3(0.7f, 0, 0.1f), new Vector3(0, 0.4f, 0) },
    };

    [Theory]
    [MemberData(nameof(WaysToLookAtTheSeatedBaby))]
    public void TheFeedPrompt_ShowsForTheBabyOnItsChair_HoweverTheSitterLooksAtIt(string way, Vector3 feet, Vector3 aim)
    {
        var n = Start();
        using var m = n.M;
        n.FeedTheCat();
        n.SeatTheBabyAndFillTheFeeder();

        var baby = n.Baby;
        n.LookFrom(new Vector3(baby.X, 0, baby.Z) + feet, baby + aim);

        Assert.True(n.Hud.Feed.SceneObject.ActiveInScene, $"no feed prompt looking {way}");
        n.PressPrompt(n.Hud.Feed);
        Assert.Equal((2, 0), n.At);
        Assert.False(n.Things.Feeder.ActiveSelf);
        Assert.Empty(m.Problems());
    }

    // What the sitter holds at the study door: nothing, the baby, or (shown early for the try) the key.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the baby", false)]
    [InlineData("the key", true)]
    public void TheStudyDoor_IsUnlockedByItsKey_AndByNothingElse(string held, bool opens)
    {
        var n = Start();
        using var m = n.M;
        var door = n.Parts.Layout.StudyDoor;
        if (held == "the baby")
        {
            n.LookAtBaby(n.Baby + Vector3.UnitZ, 0.75f);
            n.Use();
            Assert.Equal(n.Care.baby, n.Hand.CurrentItem);
        }
        else if (held == "the key")
        {
            n.Things.Key.SetActive(true);
            var key = n.Things.Key.Transform.Position;
            n.LookFrom(new Vector3(key.X + 1.0f, 0, key.Z), key);
            n.Use();
            Assert.Equal(n.Things.Key, n.Hand.CurrentItem);
        }
        var before = n.Hand.CurrentItem;

        n.Knock(door);
        n.Seconds(1.5f);

        Assert.Equal(!opens, door.IsLocked);
        Assert.False(door.IsOpen); // unlocking does not open it
        if (opens)
        {
            Assert.Null(n.Hand.CurrentItem); // the key stays in the lock
            Assert.False(n.Things.Key.IsAlive());
            n.Knock(door);
            n.Seconds(1.5f);
            Assert.True(door.IsOpen);
        }
        else
        {
            Assert.Same(before, n.Hand.CurrentItem);
            Assert.Equal(door.LockedText, n.Hud.InteractText.Text);
        }
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void TheSecondNight_PlaysThroughAllItsLinesByHand_AndTheLastSitTakesTheSitterToTheThird()
    {
        var n = Start();
        using var m = n.M;
        var things = n.Things;
        var hud = n.Hud;
        var layout = n.Parts.Layout;
        var look = n.Parts.Characters;

        n.FeedTheCat();
        n.SeatTheBabyAndFillTheFeeder();
        n.LookAtBaby(n.Baby + Vector3.UnitX);
        n.PressPrompt(hud.Feed);
        Assert.Equal((2, 0), n.At);

        // Watch television: sit, the baby is taken away while the sitter watches, stand up.
        Assert.True(things.TvSofa.ActiveInScene);
        Assert.True(n.Care.isNotPickBaby, "the baby could be carried onto the seat");
        var sofa = things.TvSofa.Transform.Position;
        n.LookFrom(new Vector3(sofa.X, 0, sofa.Z - 0.85f), sofa); // from its front
        n.PressPrompt(hud.Sofa);
        n.Seconds(2.5f); // the sitter turns to the seat for two seconds, then sits
        Assert.Equal((2, 1), n.At);
        Assert.False(n.Care.isNotPickBaby);
        Assert.True(Vector3.Distance(layout.BedPoint.Position, n.Baby) < 0.3f, "the baby was not taken away");
        Assert.True(n.Parts.Screens.AdCountdown.SceneObject.ActiveInScene); // the third task's first report offers it
        n.Seconds(3.5f);
        Assert.True(m.Rt.Input.IsModalShown, "the advert did not come");
        m.Press(Key.Escape);
        Assert.False(m.Rt.Input.IsModalShown);
        n.Seconds(8f);
        Assert.Equal((3, 0), n.At);
        Assert.False(things.TvSofa.ActiveSelf);

        // Save the baby: the first sight of it seizes it in the middle of the nursery, and it looks seized.
        Assert.True(things.Possession.ActiveInScene);
        n.LookFrom(new Vector3(9.6f, 0, 2.75f), layout.BedPoint.Position);
        n.Seconds(0.3f);
        Assert.Equal((3, 1), n.At);
        n.Seconds(1f); // the shake dies down
        Assert.Same(things.HoldPoint, n.Care.baby!.Transform.Parent);
        Assert.True(things.Fire.ActiveInScene && things.Fire.Get<Particles>()!.IsPlaying, "no fire under the baby");
        Assert.True(things.RedScreen.ActiveInScene, "no red screen");
        Assert.True(things.RedScreen.Get<SoundSource>()!.IsPlaying, "the red screen is silent");
        Assert.Equal(look.PossessedEye, EyeMaterial(n, BabyModel.EyeLeft));
        Assert.Equal(look.PossessedEye, EyeMaterial(n, BabyModel.EyeRight));
        Assert.Equal(look.CatRedEye, n.Parts.Cat.Get<CatFeed>()!.catMesh!.DrawnMaterial);
        var heldAt = n.Baby;
        n.LookAtBaby(new Vector3(9.6f, 0, 2.75f), 1.0f);
        Assert.Equal("Something holds the baby", hud.InteractText.Text);
        Assert.Equal("", hud.PromptLook.Prompt!.Hint); // said without a key: E does nothing here
        n.Use();
        Assert.Null(n.Hand.CurrentItem); // it cannot be taken from the air
        Assert.True(Vector3.Distance(heldAt, n.Baby) < 0.01f);

        // The key from the middle board of the living-room bookcase.
        Assert.True(things.Key.ActiveInScene);
        var key = things.Key.Transform.Position;
        n.LookFrom(new Vector3(key.X + 1.0f, 0, key.Z + 0.3f), key);
        Assert.Equal("Take the key", hud.InteractText.Text);
        n.Use();
        Assert.Equal(things.Key, n.Hand.CurrentItem);

        // The study: the key unlocks it, a second press opens it.
        n.Knock(layout.StudyDoor);
        n.Seconds(1f);
        Assert.False(layout.StudyDoor.IsLocked);
        n.Knock(layout.StudyDoor);
        n.Seconds(1.5f);
        Assert.True(layout.StudyDoor.IsOpen);

        // The puzzle, block by block: the slides that undo its scramble.
        var puzzle = things.Puzzle;
        Assert.False(puzzle.IsSolved);
        foreach (int cell in new[] { 7, 6, 3, 0, 1, 2, 5, 4, 1, 0, 3, 4, 7, 8 })
        {
            Assert.Equal((3, 1), n.At);
            var block = ((PuzzleBlock)puzzle.BlockAt(cell)!).Transform;
            n.LookFrom(new Vector3(12.75f, 0, 7.75f), block.Position);
            Assert.Equal("Slide the block", hud.InteractText.Text);
            n.Use();
            Assert.Null(puzzle.BlockAt(cell)); // it slid out of this cell
        }
        Assert.True(puzzle.IsSolved);
        Assert.Equal((3, 2), n.At);
        Assert.True(things.Cross.ActiveInScene);

        // The cross, once the puzzle has slid aside from it, held up to the baby.
        n.Seconds(1f);
        var cross = things.Cross.Transform.Position;
        n.LookFrom(new Vector3(12.75f, 0, cross.Z), cross + new Vector3(0, 0.13f, 0));
        Assert.Equal("Take the cross", hud.InteractText.Text);
        n.Use();
        Assert.Equal(things.Cross, n.Hand.CurrentItem);
        Assert.False(hud.Drop.SceneObject.Get<Picture>()!.Enabled); // the cross cannot be put down
        n.LookAtBaby(new Vector3(9.6f, 0, 2.75f), 1.0f);
        n.PressPrompt(hud.Talisman);
        Assert.Equal((4, 0), n.At);
        Assert.False(things.Fire.ActiveInScene);
        Assert.False(things.RedScreen.ActiveInScene);
        Assert.Equal(look.EyeGloss, EyeMaterial(n, BabyModel.EyeLeft));
        Assert.Equal(look.CatEye, n.Parts.Cat.Get<CatFeed>()!.catMesh!.DrawnMaterial);
        Assert.False(things.Cross.ActiveSelf); // used up with its task
        // Thrown back across the room, it lands on the floor, out of the bed's zone.
        n.Seconds(2.5f);
        Assert.Equal((4, 0), n.At);
        Assert.True(n.Baby.Y < 0.3f && n.Baby.X > heldAt.X + 0.5f, $"the baby is at {n.Baby}");
        Assert.Equal("Pick up the baby", n.Care.baby.Get<ItemStatus>()!.itemStatus);

        // Put the baby to bed, switch the light off and rest.
        n.LookAtBaby(new Vector3(9.6f, 0, 2.75f));
        n.Use();
        Assert.Equal(n.Care.baby, n.Hand.CurrentItem);
        n.ToBedAndLightOff();
        n.RestOnTheSofa();

        Assert.Equal(2, Prefs.GetInt(PrefKeys.Nights));
        var loading = n.Parts.Screens.Loading.SceneObject;
        Assert.True(loading.ActiveInScene, "no loading screen to the next night");
        Assert.Equal(GameplayScreens.NightOverTitle, loading.Transform.FindChild("Title")!.SceneObject.Get<Label>()!.Text);
        Assert.False(n.Parts.Screens.Restart.SceneObject.ActiveInScene, "a finished night says it starts again");
        Assert.Empty(m.Problems());
    }

    private static Material? EyeMaterial(Night n, string eye) =>
        n.Care.baby!.Transform.FindChild(eye)!.SceneObject.Get<SkinnedMesh>()!.DrawnMaterial;
}
