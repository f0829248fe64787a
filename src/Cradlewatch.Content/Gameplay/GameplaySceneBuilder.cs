using System.Collections.Generic;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Films;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Nights;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Ragdoll;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The house at night, where every night is played: the run's settings and ad manager (copies that give way to the
/// run's own), the night's sound controller and music, the night control with its title card and screens, the
/// objective cards of the three nights (the stored night's shows), the baby, the cat, the pet and the thing in the
/// house, and the sitter at the front door.
/// </summary>
public sealed partial class GameplaySceneBuilder : SceneBuilder
{
    public const string Name = Kit.Menus.KitKeys.GameplayScene;

    /// <summary>What the prompt at a door says: what pressing E does to it.</summary>
    public const string OpenTheDoor = "Open the door", CloseTheDoor = "Close the door";

    /// <summary>The same night without its title card or call, for looking at the house as it is played (screenshots, trials).</summary>
    public const string UntitledName = Name + ".Untitled";

    /// <summary>The third night with its ending rolling from the first frame, for looking at the film (screenshots, trials).</summary>
    public const string EndingName = Name + ".Ending";

    private readonly bool _titleCard;
    private readonly bool _rollEnding;

    private HouseAssets? _house;
    private CharacterAssets? _characters;
    private HouseSounds? _sounds;
    private MenuClips? _clips;
    private FilmAssets? _films;

    public GameplaySceneBuilder(bool titleCard = true, bool rollEnding = false)
    {
        _titleCard = titleCard && !rollEnding;
        _rollEnding = rollEnding;
    }

    /// <summary>What the last build made, by role (for the scene's own wiring and for checks).</summary>
    public GameplayParts? Parts { get; private set; }

    public override void Prepare(ScenePreparation preparation)
    {
        _house = new HouseAssets();
        preparation.Report(0.35f);
        _characters = new CharacterAssets();
        preparation.Report(0.55f);
        _sounds = new HouseSounds(seed: 7);
        preparation.Report(0.8f);
        _clips = new MenuClips(withTheme: true);
        preparation.Report(0.9f);
        _films = new FilmAssets();
        preparation.Report(1f);
    }

    public override IEnumerable<float> Build()
    {
        // A developer's forced night is stored up front, as the objective screen will store it, so that every part
        // built below reads the same night; it starts in the house, as a returning player's night does.
        if (_rollEnding) Prefs.SetInt(PrefKeys.Nights, 2);
        else if (App.IsEditor && DevNight.Night is int forced) Prefs.SetInt(PrefKeys.Nights, forced);
        if (_rollEnding || (App.IsEditor && DevNight.Night is not null)) Prefs.SetInt(PrefKeys.MasterScene, 1);
        var clips = _clips ??= new MenuClips(withTheme: true);
        var sounds = _sounds ??= new HouseSounds(seed: 7);
        var parts = new GameplayParts { Sounds = sounds, Characters = _characters ??= new CharacterAssets() };
        Parts = parts;

        SceneStaff.Settings();
        SceneStaff.Ads();
        parts.Sound = BuildSound(clips, sounds);

        var shell = new HouseShell(_house ??= new HouseAssets(), sounds);
        foreach (float p in shell.Build()) yield return p * 0.6f;
        var layout = shell.Layout;
        parts.Layout = layout;
        layout.Root.Add<StrayItemReturn>();
        TagColliders(layout.BabyChair, "Chair");
        TagColliders(layout.BasketStand, "Jhola");
        NameTheMilkMachine(layout.MilkMachine);
        TagColliders(layout.CatBowl, "MilkCol");
        parts.SofaPrompt = BuildSofaPrompt(layout);
        WireHouse(layout, sounds);

        BuildCharacters(parts, parts.Characters, layout, sounds);
        // The baby's voice (the controller's effects) is heard from the baby; its clicks stay flat.
        var effects = parts.Sound.ref_audio!;
        effects.Spatial = 1f;
        effects.MinDistance = BabyVoiceReach;
        effects.SceneObject.Add<FollowsPosition>().Target = parts.Baby.Transform;
        yield return 0.75f;

        var player = PlayerRig.Build(layout.PlayerSpawn, sounds.Footstep);
        parts.Player = player;
        var hud = GameplayHud.Build();
        parts.Hud = hud;
        var controlObject = new SceneObject("GameControll");
        var control = controlObject.Add<GameControll>();
        parts.Control = control;
        var screens = GameplayScreens.Build(control, player.Controller, clips, sounds);
        parts.Screens = screens;
        parts.Objectives = ObjectiveCards.Build(NightPlans.ForNight);
        yield return 0.9f;

        WireControl(parts, layout);
        WireCare(parts, layout);
        NightOutfits.Build(parts, _characters);
        WireProbe(parts);
        var films = _films ??= new FilmAssets();
        BuildCutScenes(parts, layout, _house, sounds, films);
        int night = PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights));
        if (night == 0) parts.FirstNight = FirstNight.Build(parts, _house);
        else
        {
            if (night == 1) parts.SecondNight = SecondNight.Build(parts, _house);
            // After the first night the basket's hanging no longer brings the baby within the sitter's reach: its
            // shell starts on the layer the probe sees.
            parts.Baby.Layer = Layers.Default;
            if (night == 2) parts.ThirdNight = ThirdNight.Build(parts, _house);
        }
        if (parts.ThirdNight is { } third)
        {
            parts.Ending = EndingFilm.Build(parts, _characters, sounds, films);
            third.Ending = parts.Ending.Rig.Root;
            third.EndingTimeline = parts.Ending.Rig.Timeline;
            if (_rollEnding)
            {
                // As if the night had been played to its end: the trigger armed, then rolled.
                var roll = new SceneObject("Roll the ending").Add<EnableDisable>().onStart;
                roll.Add(() => third.End.SetActive(true));
                roll.Add(third.End.Get<EndTrigger>()!.EndGameFunction);
            }
        }
        SitFromTheFront(parts);
        parts.Guide = SitterGuide.Build(parts, night);
        parts.Caught = CaughtNotice.Build(parts, sounds);
        parts.Dressing = HouseDressing.Build(parts, _house, night);
        BabyKeeping.Build(parts);
        NameNothingOnBareSurfaces(layout.Root);
        LetTheCatUnderfoot(parts.Cat);
        Ui.LinkNotice.Build();
        yield return 1f;
    }

    // The floors, walls and plain furniture say nothing when looked at: the words under the crosshair go with the
    // thing they named, instead of staying on ("Milk machine" over the cat's bowl beside it).
    private static void NameNothingOnBareSurfaces(SceneObject house)
    {
        var colliders = new List<Collider>();
        house.GetAllInChildren(colliders, includeHidden: true);
        foreach (var c in colliders)
        {
            var o = c.SceneObject;
            if (c.IsTrigger || o.Tag is not ("Ground" or "Wall") || o.Get<ItemStatus>() is not null) continue;
            var words = o.Add<ItemStatus>();
            words.itemStatus = words.defaultStatus = "";
        }
    }
}
