using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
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
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder)
    {
        public readonly MenuScenes M = m;
        public GameplayParts Parts => builder.Parts!;
        public SecondNight.Things Things => Parts.SecondNight!;
        public ObjectiveController Card => GameController.Instance.ref_Objective!;
        public BabyContainer Care => GameController.Instance.ref_BabyContainer!;
        public Inventory Hand => GameController.Instance.ref_Inventory!;
        public PlayerController Sitter => Parts.Player.Controller;

        public (int Task, int Line) At => (Card.currentTaskInd, Card.currentSubTaskInd);

        public void Seconds(float s) => M.Rt.Tick(Dt, (int)MathF.Ceiling(s / Dt));

        public void LookFrom(Vector3 feet, Vector3 point)
        {
            Sitter.Transform.Position = feet;
            var eye = feet + new Vector3(0, PlayerRig.EyeHeight, 0);
            var dir = point - eye;
            float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
            float pitch = MathF.Asin(-dir.Y / dir.Length()) * MathX.Rad2Deg;
            Sitter.Transform.Rotation = MathX.Euler(0, yaw, 0);
            Parts.Player.Pivot.LocalRotation = MathX.Euler(pitch, 0, 0);
            M.Rt.Tick(Dt, 3);
        }

        public void Use()
        {
            M.Rt.Input.SetButton("Interact", true);
            M.Rt.Tick(Dt);
            M.Rt.Input.SetButton("Interact", false);
            M.Rt.Tick(Dt);
        }

        public void PressPrompt(Button prompt, Key key = Key.E)
        {
            Assert.True(prompt.SceneObject.ActiveInScene, $"{prompt.SceneObject.Name} is not offered");
            M.Press(key);
        }
    }

    private static Night Open()
    {
        var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.Nights, 1);
        var builder = new GameplaySceneBuilder();
        m.Rt.Scenes.Catalog.Add("Second night under test", () => builder);
        m.Open("Second night under test");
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
        foreach (var hidden in new[] { things.PetTheCat, things.PickBabyMarker, things.SeatMarker, things.Feeder, n.Parts.SofaPrompt })
            Assert.False(hidden.ActiveSelf, hidden.Name + " is about before its line");
        Assert.False(things.BabyChecker.Enabled);
        Assert.False(n.Care.isNotPickBaby);
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void CallingTheCat_DoesTheFirstLine_AndOffersThePet()
    {
        var n = Start();
        using var m = n.M;
        var things = n.Things;
        var hud = n.Parts.Hud;

        // Feed the cat: the call is the first line and shows the pet.
        n.PressPrompt(hud.CallCat, Key.F);
        Assert.Same(n.Parts.Objectives.Cards[1], n.Card);
        Assert.Equal((0, 1), n.At);
        Assert.False(hud.CallCat.SceneObject.ActiveSelf);
        Assert.True(things.PetTheCat.ActiveInScene);
        Assert.Empty(m.Problems());
    }
}
