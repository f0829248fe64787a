using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Sequences;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// Where the real nights change mood: the second night's music through the television and the possession, the
/// baby found again after bed time; the third night's cry off its seat, its naughty giggle at the nursery door, the
/// music stopping when the end is armed, and the baby taken away as the ending comes in.
/// </summary>
public sealed class NightMoodsTests
{
    [Fact]
    public void OnTheSecondNight_TheLullabyPausesForTheTelevision_TurnsToHorrorInThePossession_AndComesBackWhenCalmed()
    {
        var n = HouseDressingTests.Start(night: 1);
        using var m = n.M;
        var sound = n.Parts.Sound;
        var music = sound.ref_AudioSourceBG!;
        var second = n.Parts.SecondNight!;
        var lullaby = music.Clip;
        Assert.True(music.IsPlaying);

        // Sitting down to watch television (the sofa's line is current).
        second.TvSofa.SetActive(true);
        n.Parts.Hud.Sofa.OnClick.Invoke();
        m.Rt.Tick(Dt);
        Assert.False(music.IsPlaying);

        // The possession, the first time the baby is seen: the horror theme.
        second.Possession.SetActive(true);
        var baby = n.Parts.Baby.Transform.Position;
        n.LookFrom(new Vector3(baby.X, 0, baby.Z + 2f), baby);
        n.Seconds(1f);
        Assert.Same(sound.horrorMusic, music.Clip);
        Assert.True(music.IsPlaying);

        n.Care.isNotPickBaby = true;
        second.Seizure.CalmDownBaby();
        m.Rt.Tick(Dt);
        Assert.Same(lullaby, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.False(n.Care.isNotPickBaby); // calmed, it may be picked up again
    }

    [Fact]
    public void AfterBedTimeOnTheSecondNight_TheBabyIsFoundAgainOnTheLivingRoomFloor_GigglingThenCryingAsItFalls()
    {
        var n = HouseDressingTests.Start(night: 1);
        using var m = n.M;
        var second = n.Parts.SecondNight!;
        var moods = n.Dressing.Moods;
        var baby = n.Parts.Baby;
        Assert.False(moods.FoundAgain!.ActiveSelf);
        // The night's last line reported: the light off.
        second.LightChecker.Enabled = true;
        n.Seconds(2.2f);
        second.LightChecker.TaskCompleted();
        Assert.True(moods.FoundAgain.ActiveSelf);
        var giggle = n.Parts.Sound.babyChangeSound!;
        int giggles = m.Output.StartCount(giggle);

        // On the way from the nursery to the sofa.
        n.LookFrom(new Vector3(7.0f, 0, 1.8f), new Vector3(7.0f, 1.5f, 5f));
        m.Rt.Input.SetAxis("Move Z", 1f);
        n.Seconds(0.8f);
        m.Rt.Input.SetAxis("Move Z", 0f);
        n.Seconds(1.5f);

        Assert.True(Vector3.Distance(baby.Transform.Position, moods.FoundAgainAt!.Position) < 0.05f, $"the baby is at {baby.Transform.Position}");
        Assert.True(m.Output.StartCount(giggle) > giggles);
        Assert.True(n.Care.babyHappyParticle!.ActiveSelf);
        n.Seconds(1.5f);
        var state = baby.Get<AnimationController>()!.State.Name;
        Assert.True(state is "FallDown" or "Lying" or "Crying", $"the baby is {state}");
    }

    [Fact]
    public void OnTheThirdNight_TheBabyCriesItselfOffItsSeat_GigglesAtTheNurseryDoor_AndTheMusicStopsWhenTheEndIsArmed()
    {
        var n = HouseDressingTests.Start(night: 2);
        using var m = n.M;
        var third = n.Parts.ThirdNight!;
        var sound = n.Parts.Sound;
        var body = n.Parts.Baby.Get<Body>()!;
        n.Seconds(NightMoods.ThirdNightCryDelay);
        Assert.False(body.IsKinematic); // cried off its seat: under physics again

        var naughty = sound.babyNaughtySound!;
        int before = m.Output.StartCount(naughty);
        third.ScareMarker.SetActive(true);
        n.LookFrom(new Vector3(10.0f, 0, 2.5f), new Vector3(7f, 1.5f, 2.5f));
        m.Rt.Input.SetAxis("Move Z", 1f);
        n.Seconds(0.8f);
        m.Rt.Input.SetAxis("Move Z", 0f);
        Assert.True(m.Output.StartCount(naughty) > before, "no giggle as the baby was taken");

        var steer = third.Possession.Get<SteerTrigger_N3>()!;
        steer.doSomeThing2.Invoke();
        Assert.False(sound.ref_AudioSourceBG!.IsPlaying);
    }

    [Fact]
    public void OnTheThirdNight_WalkingIntoTheEnd_BringsTheEndingIn_WithTheBabyGone()
    {
        var n = HouseDressingTests.Start(night: 2);
        using var m = n.M;
        var end = n.Parts.ThirdNight!.End;
        // The end's own trigger left out: the zone's other half brings the ending in by itself, and takes the baby.
        end.Get<Cradlewatch.Game.Core.EndTrigger>()!.Enabled = false;
        end.SetActive(true);
        var at = end.Transform.Position;

        n.LookFrom(new Vector3(at.X - 1.5f, 0, at.Z), at); // from beside the coffee table
        m.Rt.Input.SetAxis("Move Z", 1f);
        n.Seconds(1.0f);
        m.Rt.Input.SetAxis("Move Z", 0f);

        Assert.False(n.Parts.Baby.ActiveSelf);
        Assert.True(n.Parts.CutScenes.endingCuttScene!.ActiveSelf);
    }
}
