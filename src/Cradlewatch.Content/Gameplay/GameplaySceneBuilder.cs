using System.Collections.Generic;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Films;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Nights;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Kit.Ragdoll;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The house at night, where every night is played: the run's settings and ad manager (copies that give way to the
/// run's own), the night's sound controller and music, the night control with its title card and screens, the
/// objective cards of the three nights (the stored night's shows), the baby, the cat, the pet and the thing in the
/// house, and the sitter at the front door.
/// </summary>
public sealed class GameplaySceneBuilder : SceneBuilder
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

    // Within this many metres the baby is heard at full voice; it is still plain across the house.
    private const float BabyVoiceReach = 4f;

    private static SoundController BuildSound(MenuClips clips, HouseSounds sounds)
    {
        var o = new SceneObject("SoundController");
        var sound = o.Add<SoundController>();
        sound.sceneType = SoundController.SceneType.GamePlay;
        sound.ButtonSound = clips.Click;
        // One lullaby for the three nights; the scares come on top of it.
        sound.babyNightMusic = [clips.Theme, clips.Theme, clips.Theme];
        sound.horrorMusic = sounds.Stinger;
        sound.babyCrySound = sounds.Cry;
        sound.hungrySound = sounds.Whine;
        sound.babyChangeSound = sounds.Giggle;
        sound.babyPickSound = [sounds.Giggle];
        sound.babyHappySound = [sounds.Giggle];
        sound.babyNaughtySound = sounds.Giggle;
        sound.babyExtremLvlSound = sounds.Cry;
        sound.babyIrritationSound = sounds.Whine;
        sound.objectBreakClip = sounds.GlassBreak;
        sound.whistleSound = sounds.Meow;
        var music = new SceneObject("Music", o).Add<SoundSource>();
        music.Kind = SoundKind.Music;
        music.Loop = true;
        // Set by measuring the first night: the whole at about -24 LUFS, the baby and the house's cues 6 dB or more over the music.
        music.Volume = 0.4f;
        var effects = new SceneObject("Effects", o).Add<SoundSource>();
        effects.Volume = 0.85f;
        sound.ref_AudioSourceBG = music;
        sound.ref_audio = effects;
        return sound;
    }

    private static void BuildCharacters(GameplayParts parts, CharacterAssets c, HouseLayout layout, HouseSounds sounds)
    {
        var baby = BabyModel.Build(c, c.BabyController);
        baby.Transform.Position = layout.BedPoint.Position;
        baby.Transform.Rotation = layout.BedPoint.Rotation;
        baby.Get<AnimationController>()!.SetBool(BabyAnimator.Sleeping, true);
        var faceObject = baby.Transform.FindChild(BabyModel.Face)!.SceneObject;
        var faceManager = faceObject.Add<BlendShapeManager>();
        faceManager.skinMeshRenderer = faceObject.Get<SkinnedMesh>();
        // The seized baby's mouth loop: off until the possession switches it on.
        var mouth = faceObject.Add<BabyMouthShapeOnLoop>();
        mouth.shapeManager = faceManager;
        mouth.Enabled = false;
        parts.Mouth = mouth;
        baby.Add<BabyHitDetector>();
        baby.Add<Item>().itemID = PlayerRig.BabyId;
        var babyStatus = baby.Add<ItemStatus>();
        babyStatus.itemStatus = babyStatus.defaultStatus = "Pick up the baby";
        // Its landing volume, just under the hips: a fall ends when this meets the floor.
        var landing = new SceneObject("Landing volume", baby) { Layer = Layers.Zones };
        landing.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.02f, 0);
        var volume = landing.Add<BoxCollider>();
        volume.Size = new System.Numerics.Vector3(0.24f, 0.1f, 0.24f);
        volume.IsTrigger = true;
        landing.Add<HitReceiver>().babyParent = baby;
        parts.Baby = baby;
        parts.Face = faceManager;

        var cat = CatModel.Build(c, c.CatController);
        cat.Transform.Position = layout.CatSpawn.Position;
        cat.Transform.Rotation = layout.CatSpawn.Rotation;
        cat.Get<AnimationController>()!.SetBool(CatModel.IdleBools[0], true);
        var voice = cat.Add<SoundSource>();
        voice.Spatial = 1f;
        voice.Volume = 0.6f;
        var ai = cat.Add<Cat_AI>();
        ai.animator = cat.Get<AnimationController>();
        ai.feedPoint = layout.CatBowlPoint;
        ai.catSound = sounds.Meow;
        ai.walkingSpeed = 1.2f;
        ai.runningSpeed = 2.6f;
        var feed = cat.Add<CatFeed>();
        feed.catFeedPos = layout.CatBowlPoint;
        feed.carHungrySound = sounds.Meow;
        feed.catMesh = cat.Transform.FindChild(CatModel.Eyes)!.SceneObject.Get<SkinnedMesh>();
        feed.catRedEyeMat = c.CatRedEye;
        cat.Add<Item>().itemID = PlayerRig.CatId;
        var held = cat.Add<HeldPose>();
        held.Flags = [CatModel.IsWalking, CatModel.IsRunning, CatModel.IsEating, .. CatModel.IdleBools];
        held.Trigger = CatModel.Pickup;
        held.State = CatModel.HeldState;
        var status = cat.Add<ItemStatus>();
        status.itemStatus = status.defaultStatus = "Cat";
        parts.Cat = cat;

        var pet = PetModel.Build(c, c.PetController);
        pet.Transform.Position = layout.PetSpawn.Position;
        pet.Transform.Rotation = layout.PetSpawn.Rotation;
        var shy = pet.Add<Pet_AI>();
        shy.animator = pet.Get<AnimationController>();
        shy.walkingSpeed = 0.8f;
        shy.runningSpeed = 2.2f;
        shy.awarenessArea = 2.5f;
        shy.range = 4f;
        parts.Pet = pet;

        // Only the third night has it; on the others it puts itself away whenever the night control shows it.
        var enemy = EnemyFigure.Build(c, layout.EnemySpawn);
        enemy.Add<OnEnableCheckNight>().num = 2;
        parts.Enemy = enemy.Get<Enemy>()!;
        // It waits in its corner of the kitchen for the first half minute of a night, and again after each catch,
        // so the sitter is never caught at the front door before they have read the card and set off.
        parts.Enemy.RestSeconds = 30f;
        var growl = enemy.Add<SoundSource>();
        growl.Spatial = 1f;
        growl.MinDistance = 3f;
        parts.Enemy.Voice = growl;
        parts.Enemy.SpottedClip = sounds.Growl;
    }

    private void WireControl(GameplayParts parts, HouseLayout layout)
    {
        var control = parts.Control;
        var screens = parts.Screens;
        control.player = parts.Player.Controller;
        control.inventory = parts.Player.Inventory;
        control.enemy = parts.Enemy;
        control.playerSpawnPoint = layout.PlayerSpawn;
        control.enemySpawnPoint = layout.EnemySpawn;
        control.hideCursor = true;
        control.lifeCount = 3;
        control.fadeScreen = screens.Fade;
        control.fadeInAnimName = GameplayScreens.FadeInClip;
        control.fadeOutAnimName = GameplayScreens.FadeOutClip;
        // The die fades are the caught notice's: it leaves the house in sight a moment to say what happened.
        control.gameControllPanel = parts.Hud.Controls;
        control.mobileControllPanel = parts.Hud.Hints;
        control.dropImage = parts.Hud.Drop.SceneObject.Get<Engine.Ui.Picture>();
        control.interactImage = parts.Hud.InteractPrompt;
        control.firstScreen = _titleCard ? screens.Title.SceneObject : null;
        control.callDialogueScreen = _titleCard ? screens.Call.SceneObject : null;
        // Only the last catch goes through the night control's loading screen: it builds the same night again.
        control.loadingScreen = screens.Restart.SceneObject;
        control.adScreen = screens.AdCountdown.SceneObject;

        // Esc: game time stops first, then the menu opens (it reads the stored settings as it shows).
        var pauseMenu = screens.Pause.SceneObject;
        parts.Hud.Pause.OnClick.Add(static () => Clock.TimeScale = 0f);
        parts.Hud.Pause.OnClick.Add(() => pauseMenu.SetActive(true));
    }

    private static void WireCare(GameplayParts parts, HouseLayout layout)
    {
        var careObject = new SceneObject("BabyContainer");
        var care = careObject.Add<BabyContainer>();
        parts.Care = care;
        var baby = parts.Baby;
        care.baby = baby;
        care.cat = parts.Cat;
        care.loadingScreen = parts.Screens.Loading.SceneObject;
        care.playerControll = [parts.Hud.Controls, parts.Hud.Hints];
        care.babySitPoint = parts.SofaPrompt;
        care.babyChairSitPoint = layout.ChairSeatPoint.SceneObject;
        care.playerStandPoint = layout.PlayerSpawn.SceneObject;
        care.babyPosAfterSleep = layout.BedPoint.SceneObject;
        care.colorfullDiaper = baby.Transform.FindChild(BabyModel.Diaper)!.SceneObject;
        care.whiteDiaper = baby.Transform.FindChild(BabyModel.DiaperWhite)!.SceneObject;
        care.BeforeNappyChangePos = layout.ChangingTablePoint;
        care.AfterNappyChangePos = layout.ChangingTablePoint;
        care.catCallBtn = parts.Hud.CallCat.SceneObject;
        care.ShakeForce = new System.Numerics.Vector3(0, 1.5f, 3f);
        // The ragdoll's parts and nothing else: not the shell the sitter lifts it by, not its landing volume.
        var colliders = new List<Collider>();
        foreach (var bone in baby.Get<RagdollMixer>()!.Bones) if (bone.Collider is { } c) colliders.Add(c);
        care.babyColliders = colliders.ToArray();
        care.babyRightHand = baby.Transform.FindChild(BabyModel.ArmRight);
        care.babyMouthShape = parts.Mouth;
        care.babyPosAfterDiaperFly = layout.ChangingTablePoint.SceneObject;
        // The markers the cat pushes doors by: one per door, on the door itself.
        var doors = new List<SceneObject?>();
        foreach (var door in layout.Doors) doors.Add(new SceneObject("Cat marker", door.SceneObject));
        care.doors = doors.ToArray();
        parts.Cat.Get<Cat_AI>()!.target = parts.Player.Root.Transform;
        parts.Cat.Get<CatFeed>()!.catCallBtn = parts.Hud.CallCat.SceneObject;
    }

    private static void WireProbe(GameplayParts parts)
    {
        var hud = parts.Hud;
        var probe = parts.Player.Probe;
        var care = parts.Care;
        probe.interactButton = hud.InteractPrompt;
        probe.interactText = hud.InteractText;
        probe.interactText2 = hud.LookText;
        probe.feedButton = Look(hud.Feed);
        probe.sofaButton = Look(hud.Sofa);
        probe.diaperButton = Look(hud.Diaper);
        probe.chairSitButton = Look(hud.Chair);
        probe.settleBabyButton = Look(hud.Settle);
        probe.talismanButton = Look(hud.Talisman);
        probe.catMilkButton = Look(hud.CatMilk);
        probe.fillBottleBtn = Look(hud.FillBottle);
        probe.jholaBtn = Look(hud.Basket);

        hud.Feed.OnClick.Add(care.TakeFider);
        hud.Sofa.OnClick.Add(parts.Player.Sit.SitPlayer);
        hud.Diaper.OnClick.Add(care.ChangeDiaper);
        hud.Chair.OnClick.Add(care.SitBabyOnChair);
        hud.Settle.OnClick.Add(care.SettleBaby);
        // The possession's calming lives on the night's own zone, when the night has one.
        hud.Talisman.OnClick.Add(static () => Find.First<PlayerRotation>()?.CalmDownBaby());
        hud.CatMilk.OnClick.Add(care.TakeMilkToCat);
        hud.FillBottle.OnClick.Add(care.FillFiderByBtn);
        hud.Basket.OnClick.Add(care.HangBasket);
        hud.CallCat.OnClick.Add(care.Call_Pet);

        var inventory = parts.Player.Inventory;
        inventory.DropButton = Look(hud.Drop);
        hud.Drop.OnClick.Add(inventory.DropItem);
        var follow = hud.Controls.Add<DropButtonFollowsHand>();
        follow.Hand = inventory;
        follow.Picture = inventory.DropButton;
        follow.Caption = hud.Drop.SceneObject.Transform.FindChild("Caption")?.SceneObject.Get<Engine.Ui.Label>();
        parts.Player.Sit.Tv_Screen = parts.Layout.TvScreen.SceneObject;
    }

    private static void BuildCutScenes(GameplayParts parts, HouseLayout layout, HouseAssets house, HouseSounds sounds, FilmAssets films)
    {
        // The house in play: the sitter, its controls, the night's control (the title card, the fade it places the
        // sitter behind), the card. Built hidden under one root, which the cut-scene switch shows at once, or the
        // opening film at its end on a first run. The house itself stays shown (its walkable floor is baked from it
        // as the scene is built), and so do the baby and the animals, who are home before the sitter is.
        var inPlay = new SceneObject("In play");
        foreach (var part in new[] { parts.Player.Root, parts.Hud.Controls, parts.Hud.Hints, parts.Control.SceneObject, parts.Screens.Fade.SceneObject,
                     parts.Objectives.Container.SceneObject })
            part.Transform.SetParent(inPlay.Transform, keepWorldPose: true);
        inPlay.SetActive(false);
        parts.InPlay = inPlay;

        var o = new SceneObject("CuttSceneEnabler");
        var enabler = o.Add<CuttSceneEnabler>();
        enabler.allStuff = inPlay;
        parts.CutScenes = enabler;
        // Only a first run (the store never saw the opening) plays it, so only then is it built.
        if (!Prefs.HasKey(PrefKeys.MasterScene)) parts.Opening = OpeningFilm.Build(layout, house, sounds, films, enabler, inPlay);
    }

    // The cat follows the sitter to their feet: walking into them, it would shove them across the room (the
    // sitter's capsule gives way to anything solid that moves into it). It is on the layer of things lying about,
    // which the sitter walks through and the probe still sees, as a cat put down is anyway.
    private static void LetTheCatUnderfoot(SceneObject cat)
    {
        PhysicsSpace.SetLayersCollide(Layers.DroppedItem, Layers.Player, false);
        var colliders = new List<Collider>();
        cat.Layer = Layers.DroppedItem;
        cat.GetAllInChildren(colliders, includeHidden: true);
        foreach (var c in colliders) c.SceneObject.Layer = Layers.DroppedItem;
    }

    // The machine's colliders answer as the milk machine on a night with a feeder; otherwise they only name it.
    private static void NameTheMilkMachine(SceneObject machine)
    {
        var colliders = new List<Collider>();
        machine.GetAllInChildren(colliders, includeHidden: true);
        var ready = machine.Add<MilkMachineFill>();
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            c.SceneObject.Tag = MilkMachineFill.Idle;
            var words = c.SceneObject.Get<ItemStatus>() ?? c.SceneObject.Add<ItemStatus>();
            words.itemStatus = words.defaultStatus = "Milk machine";
            ready.Solids.Add(c.SceneObject);
        }
    }

    // The probe reads the tag of the collider it hits, so a piece of furniture is tagged where its colliders are.
    private static void TagColliders(SceneObject root, string tag)
    {
        var colliders = new List<Collider>();
        root.GetAllInChildren(colliders, includeHidden: true);
        foreach (var c in colliders) if (!c.IsTrigger) c.SceneObject.Tag = tag;
    }

    // Every box on the seat that offers a sit (the night's end, the second night's television) does so from the front.
    private static void SitFromTheFront(GameplayParts parts)
    {
        var feet = parts.Player.Root.Transform;
        parts.SofaPrompt.Add<SeatFromFront>().Sitter = feet;
        if (parts.SecondNight is { } second) second.TvSofa.Add<SeatFromFront>().Sitter = feet;
    }

    // What the sofa prompt answers to: a thin box on the seat, so it can be shown and hidden without the sofa.
    private static SceneObject BuildSofaPrompt(HouseLayout layout)
    {
        var o = new SceneObject("Sofa prompt", layout.LivingRoom) { Tag = "Sofa" };
        o.Transform.Position = layout.SofaSeatPoint.Position + new System.Numerics.Vector3(0, 0.06f, 0);
        o.Transform.Rotation = layout.SofaSeatPoint.Rotation;
        o.Add<BoxCollider>().Size = new System.Numerics.Vector3(1.4f, 0.12f, 0.5f);
        return o;
    }

    // The house's switches work their lights and its doors answer the sitter's hand.
    private static void WireHouse(HouseLayout layout, HouseSounds sounds)
    {
        (SceneObject Switch, Light Light)[] lights =
        [
            (layout.HallSwitch, layout.HallLight), (layout.LivingSwitch, layout.LivingLamp), (layout.KitchenSwitch, layout.KitchenLight),
            (layout.NurserySwitch, layout.NurseryLight), (layout.StudySwitch, layout.StudyLamp),
        ];
        foreach (var (button, light) in lights)
        {
            var control = button.Add<LightControl>();
            control.roomLight = [light.SceneObject];
            control.isLightOn = true;
            control.lightBtnClip = sounds.Switch;
            var click = button.Add<SoundSource>();
            click.Spatial = 1f;
            click.Volume = 0.4f;
            var status = button.Add<ItemStatus>();
            status.itemStatus = status.defaultStatus = "Switch off the light";
        }
        // The study opens to its key alone, which lies about on the second night only.
        layout.StudyDoor.KeyId = PlayerRig.StudyKey;
        foreach (var side in layout.DoorSides)
        {
            var siders = side.SceneObject.Add<DoorSiders>();
            siders.genDoor = side.Door;
            siders.doorSideID = side.SideId;
            // What the prompt says at the door; the door itself rewrites it ("Locked", then its open text, and its
            // close text while it stands open).
            var words = side.SceneObject.Add<ItemStatus>();
            var door = side.Door;
            words.itemStatus = words.defaultStatus = door is not null && door.IsLocked ? door.LockedText : OpenTheDoor;
            if (door is null) continue;
            door.OpenText = OpenTheDoor;
            door.CloseText = CloseTheDoor;
            door.StatusTexts.Add(words);
        }
    }

    private static Engine.Ui.Picture Look(Engine.Ui.Button b) => b.SceneObject.Get<Engine.Ui.Picture>()!;
}
