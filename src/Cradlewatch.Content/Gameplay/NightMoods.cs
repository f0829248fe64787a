using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Sequences;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Where the nights change mood, added beside each night's own wiring: the baby looks sad while it waits to be fed;
/// on the second night the lullaby pauses while the sitter watches television, turns to the horror theme when the
/// baby is seized and comes back when it is calmed (which also leaves it free to be picked up), and once the baby
/// is in bed it is found again on the living-room floor, giggling, on the way to the sofa; on the third night the
/// baby cries itself off its seat soon after the night starts, and goes on crying aloud until it is found, giggles naughtily as it is whisked away from the
/// nursery door, the music stops when the end is armed, and the sitter walking into the end takes the baby away
/// as the ending comes in.
/// </summary>
internal static class NightMoods
{
    /// <summary>Seconds into the third night before the baby cries itself off its seat.</summary>
    public const float ThirdNightCryDelay = 2.5f;

    public sealed class Things
    {
        public SceneObject? FoundAgain;
        public Transform? FoundAgainAt;
        public SceneObject? CryOnStart;
    }

    public static Things Build(GameplayParts parts, HouseAssets a)
    {
        var t = new Things();
        var care = parts.Care;
        var sound = parts.Sound;
        var moods = parts.Moods;
        parts.Hud.Feed.OnClick.Add(moods.Fed);
        if (parts.FirstNight is { } first) first.Feeder.Get<EnableDisable>()!.OnEnabledCall.Add(moods.Hungry);

        if (parts.SecondNight is { } second)
        {
            second.Feeder.Get<EnableDisable>()!.OnEnabledCall.Add(moods.Hungry);
            var tvSofa = second.TvSofa;
            parts.Hud.Sofa.OnClick.Add(() =>
            {
                if (tvSofa.ActiveInScene) sound.Pause_backGroundMusic();
            });
            var seize = second.Seizure;
            seize.rotateHead.Add(sound.PlayHorrorMusic);
            var lullaby = sound.babyNightMusic.Length > 1 ? sound.babyNightMusic[1] : null;
            seize.enableHeadLookAt.Add(() => sound.ChangeBG(lullaby));
            seize.enableHeadLookAt.Add(seize.ResetBabyToDefault);

            // Put to bed and the light out, the baby is back on the living-room floor on the sitter's way to the
            // sofa. The night's card is done by then, so the zone's report marks nothing.
            var zone = NightParts.Zone("Found again", new Vector3(7.0f, 1f, 3.0f), new Vector3(2.4f, 2f, 0.8f));
            var found = zone.Add<Trigger>();
            found.triggerType = Trigger.TriggerType.Trigger2;
            found.babyBedPos = t.FoundAgainAt = Parts.Marker("Found on the rug", parts.Layout.LivingRoom, new Vector3(1.5f, 0f, 2.4f), 60f);
            zone.SetActive(false);
            second.LightChecker.CheckNextTask.Add(() => zone.SetActive(true));
            t.FoundAgain = zone;
        }

        if (parts.ThirdNight is { } third)
        {
            var cry = new SceneObject("Cries off its seat");
            cry.Add<EnableDisable>().onStart.Add(() => care.PlayCryAnimation(ThirdNightCryDelay));
            var aloud = cry.Add<CryAloud>();
            aloud.Sound = sound;
            aloud.Care = care;
            aloud.Delay = ThirdNightCryDelay;
            t.CryOnStart = cry;
            third.DoorwayScare.Get<PositionChangerTrigger>()!.performAction.Add(sound.PlayBabyNaughtySound);
            var steer = third.Possession.Get<SteerTrigger_N3>()!;
            steer.doSomeThing2.Add(sound.Stop_backGroundMusic);
            // Clothes wear thin in the seizure: the bib stretches and drops off.
            var bib = parts.Bib;
            steer.doSomeThing.Add(care.WearOut_Cloth);
            steer.doSomeThing.Add(() => bib.isStartWearingOut = true);
            var end = third.End.Add<OnTriggerEnableEndTimeline>();
            end.objTOEnable = parts.CutScenes.endingCuttScene;
            end.baby = parts.Baby;
        }
        return t;
    }
}
