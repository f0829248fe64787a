using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Settings;
using Cradlewatch.Tests.Content.Gameplay;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Sound;

/// <summary>
/// Captions from the real sound path in the real house: each cue that matters played through the night's sound
/// controller (whose voice comes from the baby) shows its line at the bottom of the screen, naming the side the
/// sitter hears it from as the sitter turns.
/// </summary>
public sealed class CaptionTests
{
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder);

    private static Night Start(bool captions = true)
    {
        var (m, builder) = NightPlay.OpenNight(0, "Night with captions");
        GameSettings.Captions.Set(captions);
        var n = new Night(m, builder);
        m.Press(Key.Enter);
        n.Seconds(1f);
        return n;
    }

    // Every cue the player must not miss, by how the night's sound controller plays it.
    public static TheoryData<string> Cues() => new()
    {
        "cry", "giggle", "fussing", "phone", "call", "door creak", "door shut", "locked rattle", "glass", "figure", "stinger", "cat",
    };

    private static SoundClip Play(string cue, SoundController sound, HouseSounds s)
    {
        switch (cue)
        {
            case "cry": sound.PlayBabyCrySound(); return sound.babyCrySound!;
            case "giggle": sound.PlayBabyHappySound(); return sound.babyHappySound[0]!;
            case "fussing": sound.PlayHungrySound(); return sound.hungrySound!;
            case "glass": sound.PlayBreakableSound(); return sound.objectBreakClip!;
            case "cat": sound.PlayCatWhistleSound(); return sound.whistleSound!;
        }
        var clip = cue switch
        {
            "phone" => s.PhoneRing,
            "call" => s.CallVoice,
            "door creak" => s.DoorCreak,
            "door shut" => s.DoorShut,
            "locked rattle" => s.Rattle,
            "figure" => s.Growl,
            "stinger" => s.Stinger,
            _ => throw new ArgumentException(cue),
        };
        sound.PlayAnySound(clip);
        return clip;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCue_ShowsItsCaption_WithTheSideItIsHeardFrom(string cue)
    {
        var n = Start();
        using var _ = n.M;
        var sound = GameController.Instance.ref_soundController!;
        var baby = n.Parts.Baby.Transform.Position;
        var feet = new Vector3(baby.X, 0, baby.Z - 3f); // three metres south of the baby

        // Facing east the baby (north) is on the left; west, on the right; south, behind.
        foreach (var (facing, side) in new[] { (Vector3.UnitX, "left"), (-Vector3.UnitX, "right"), (-Vector3.UnitZ, "behind") })
        {
            n.LookFrom(feet, feet + facing * 5f + new Vector3(0, PlayerRig.EyeHeight, 0));
            var clip = Play(cue, sound, n.Parts.Sounds);
            n.M.Rt.Tick(Dt, 2);
            Assert.NotNull(clip.Caption);
            Assert.Contains(clip.Caption + " (" + side + ")", Shown());
            sound.ref_audio!.Stop();
            n.Seconds(CaptionBar.LingerSeconds + 0.1f);
        }
    }

    [Fact]
    public void ACueAhead_OrOffTheHouse_HasNoSide_AndCaptionsOff_ShowNothing()
    {
        var n = Start();
        using (n.M)
        {
            var baby = n.Parts.Baby.Transform.Position;
            var feet = new Vector3(baby.X, 0, baby.Z - 3f);
            n.LookFrom(feet, baby);
            GameController.Instance.ref_soundController!.PlayBabyCrySound();
            n.M.Rt.Tick(Dt, 2);
            Assert.Contains("Baby crying", Shown());

            // The call screen's ring is on the screen, not in the house.
            n.Parts.Screens.Call.SceneObject.SetActive(true);
            n.M.Rt.Tick(Dt, 2);
            Assert.Contains(n.Parts.Sounds.PhoneRing.Caption!, Shown());
        }

        var quiet = Start(captions: false);
        using (quiet.M)
        {
            GameController.Instance.ref_soundController!.PlayBabyCrySound();
            quiet.M.Rt.Tick(Dt, 2);
            Assert.Empty(Shown());
        }
    }

    [Fact]
    public void ARealDoor_WorkedBesideTheSitter_IsCaptionedFromItsSide()
    {
        var n = Start();
        using var _ = n.M;
        var door = Find.First<Door>()!;
        var hinge = door.Transform.Position;
        var feet = new Vector3(hinge.X - 2f, 0, hinge.Z);
        n.LookFrom(feet, feet + new Vector3(0, PlayerRig.EyeHeight, -5f)); // facing south: the door to the east is on the left
        door.Interact(0);
        n.M.Rt.Tick(Dt, 2);

        string expected = (door.IsLocked ? n.Parts.Sounds.Rattle.Caption : n.Parts.Sounds.DoorCreak.Caption) + " (left)";
        Assert.Contains(expected, Shown());
    }

    [Fact]
    public void TheThirdNightsCryingBaby_IsHeardAndCaptionedFromItsSide_UntilTheSitterFindsIt()
    {
        var (m, builder) = NightPlay.OpenNight(2, "Third night with captions");
        using var _ = m;
        GameSettings.Captions.Set(true);
        var n = new Night(m, builder);
        m.Press(Key.Enter); // Start the night, at the front door facing up the hallway
        n.Seconds(NightMoods.ThirdNightCryDelay + 0.5f);
        var cry = n.Parts.Sounds.Cry.Caption!;
        var shown = Shown();
        Assert.Contains(cry + " (left)", shown); // the living room, off the hallway's left side

        var spot = n.Parts.ThirdNight!.BabySeat.Position;
        var feet = new Vector3(spot.X + 3f, 0, spot.Z);
        n.LookFrom(feet, feet + new Vector3(0, PlayerRig.EyeHeight, 5f)); // facing north: the baby is west, on the left
        n.Seconds(0.2f);
        Assert.Contains(cry + " (left)", Shown());
        n.LookFrom(feet, feet + new Vector3(0, PlayerRig.EyeHeight, -5f));
        n.Seconds(0.2f);
        Assert.Contains(cry + " (right)", Shown());

        // Found: the crying turns to fussing.
        n.Care.isBabyIrritating = true;
        n.Parts.Sound.PlaybabyIrritationSound();
        n.Seconds(CaptionBar.LingerSeconds + 0.2f);
        Assert.DoesNotContain(Shown(), line => line.StartsWith(cry, StringComparison.Ordinal));
    }

    // The prompt column at the bottom right (here the carried thing's Put down button) and the captions share the
    // bottom of the screen: short lines must not run under it, and no line may be cut.
    [Fact]
    public void EachCaptionsCard_IsAsWideAsItsWords_AndClearsThePutDownButton()
    {
        var n = Start();
        using var _ = n.M;
        var basket = n.Parts.FirstNight!.Basket;
        n.LookFrom(basket.Transform.Position + new Vector3(0, 0, 1.0f), basket.Transform.Position + new Vector3(0, 0.15f, 0));
        n.Use();
        Assert.Equal(basket, n.Hand.CurrentItem);
        var drop = n.Parts.Hud.Drop.SceneObject;
        var sound = GameController.Instance.ref_soundController!;
        var baby = n.Parts.Baby.Transform.Position;
        var feet = new Vector3(baby.X, 0, baby.Z - 3f);
        n.LookFrom(feet, feet - Vector3.UnitZ * 5f + new Vector3(0, PlayerRig.EyeHeight, 0)); // the baby behind: the longest side
        sound.PlayBabyCrySound();
        Play("locked rattle", sound, n.Parts.Sounds);
        n.M.Rt.Tick(Dt, 2);
        Assert.True(drop.ActiveInScene, "the Put down button went");
        var button = drop.Get<UiRect>()!.ScreenRect;
        var ui = n.M.Rt.GetSystem<UiSystem>();
        float scale = Find.ByName("Captions")!.Get<Canvas>()!.ScaleFor(n.M.Rt.Input.ScreenSize);

        int seen = 0;
        for (int i = 1; i <= CaptionBar.MaxLines; i++)
        {
            var line = Find.ByName("Caption " + i);
            if (line is not { ActiveInScene: true }) continue;
            seen++;
            var card = line.Get<UiRect>()!.ScreenRect;
            var label = line.Transform.FindChild("Text")!.SceneObject.Get<Label>()!;
            float words = ui.MeasureText(label.Text, label.FontSize * scale).X;
            Assert.True(card.Width >= words, $"'{label.Text}' ({words:0} px) is cut by its {card.Width:0} px card");
            Assert.True(card.Max.X < button.X, $"'{label.Text}' runs to x {card.Max.X:0}, under the Put down button at x {button.X:0}");
        }
        Assert.Equal(2, seen);
    }

    private static List<string> Shown()
    {
        var lines = new List<string>();
        for (int i = 1; i <= CaptionBar.MaxLines; i++)
        {
            var line = Find.ByName("Caption " + i);
            if (line is { ActiveInScene: true }) lines.Add(line.Transform.FindChild("Text")!.SceneObject.Get<Label>()!.Text);
        }
        return lines;
    }
}
