using System.Collections.Generic;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Nights;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Ragdoll;

namespace Cradlewatch.Content.Gameplay;

// Wiring: the night's control, the care actions, the probe's buttons, the furniture's tags and prompts, and
// the house's switches and doors.
public sealed partial class GameplaySceneBuilder
{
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
