using System.Collections.Generic;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Films;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Menus;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Content.Gameplay;

// The scene's sound, its characters and its films.
public sealed partial class GameplaySceneBuilder
{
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
}
