using System;
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Objectives;

namespace Cradlewatch.Game.Interaction;

/// <summary>The sitter's one free hand: the item held, where it is held, and the drop button.</summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class Inventory : Component
{
    private const int Nothing = -1;

    // The ids of the items the sitter can hold, as the scene's item records give them; the house's rig reads them here.
    public const int BabyID = 501;
    public const int FeederID = 502;
    public const int DiaperID = 503;
    public const int TalismanID = 504;
    public const int BalloonID = 505;
    public const int CatID = 506;
    public const int BasketID = 507;

    // The notification is per runtime, so a new run never calls a listener of an old one.
    private static readonly RuntimeLocal<Action<bool>> s_babyPick = new();

    private readonly List<SkinnedMesh> _babyMeshes = new();

    public Transform?[] handsPos = [];
    public ItemsDatabase? database;
    public int CurrentItemID = -1;
    public SceneObject? CurrentItem;
    public int itemCameraLayerID;
    public int itemLayerID;
    public int currentHandPos;
    public Picture? DropButton;
    public SceneObject? babyParent;

    /// <summary>Raised with true when the baby is picked up and false when it is put down.</summary>
    public static event Action<bool>? babyPick
    {
        add => s_babyPick.Value += value;
        remove => s_babyPick.Value -= value;
    }

    private static BabyContainer? Care => GameController.Instance.ref_BabyContainer;

    private bool IsHolding => CurrentItem.IsAlive();

    protected override void OnCreated()
    {
        SetDropButton(false);
        CurrentItemID = Nothing;
    }

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_Inventory = this;
    }

    /// <summary>Picks <paramref name="ItemGO"/> up as item <paramref name="ID"/>, putting down whatever was held.</summary>
    public void AddItem(int ID, SceneObject ItemGO)
    {
        // Without a record or an anchor there is nowhere to hold it: it stays where it is and the hand keeps
        // what it had, rather than ending up held by the flags and lying on the floor in the world.
        var hand = HandFor(ID);
        if (hand is null || !ItemGO.IsAlive()) return;

        if (IsHolding) DropItem();
        CurrentItemID = ID;
        CurrentItem = ItemGO;
        var care = Care;
        var status = ItemGO.Get<ItemStatus>();

        ItemGO.Get<TaskChecker>()?.TaskCompleted();

        if (ID == BabyID)
        {
            ControlBaby();
            SetStatus(status, "Baby");
            Camera.Main?.SceneObject.Get<Interact>()?.interactButton?.SceneObject.SetActive(false);
        }
        else
        {
            if (ItemGO.Get<Body>() is { } body) body.IsKinematic = true;
            if (ID == FeederID)
            {
                if (care is not null) care.isCarryFeeder = true;
                SetStatus(status, "Feeder");
            }
        }

        if (ID == DiaperID)
        {
            if (care is not null) care.isCarryDiaper = true;
            SetStatus(status, "Diaper");
        }

        if (ID == TalismanID)
        {
            if (care is not null) care.isCarryTalisman = true;
            SetStatus(status, "Cross");
            ItemGO.Get<BalloonScaleHandler>()?.ResetTransform();
        }

        if (ID == CatID)
        {
            if (care is not null) care.isCarryCat = true;
            ItemGO.Get<AnimationController>()?.SetTrigger("Pickup");
            SetStatus(status, "Cat");
            ItemGO.Get<CatFeed>()?.StopCatSound();
        }

        if (ID == BasketID)
        {
            MoveBabyToLayer("Baby");
            if (care is not null) care.isCarryBasket = true;
        }

        var item = ItemGO.Transform;
        item.SetParent(hand, keepWorldPose: true);
        item.LocalPosition = System.Numerics.Vector3.Zero;
        item.Rotation = hand.Rotation;
        ItemGO.Layer = itemCameraLayerID;
        SetDropButton(true);

        if (ID == BalloonID)
        {
            if (care is not null) care.isCarryBalloon = true;
            ItemGO.Get<BalloonScaleHandler>()?.ResetTransform();
        }

        // The talisman is only ever let go by the story, never by the button.
        if (ID == TalismanID) SetDropButton(false);
    }

    /// <summary>Puts the held item down where the sitter stands; the baby goes back to where it lay.</summary>
    public void DropItem()
    {
        if (!IsHolding) return;
        var item = CurrentItem!;
        int id = CurrentItemID;
        var care = Care;
        var status = item.Get<ItemStatus>();

        item.Layer = itemLayerID;

        if (id == BabyID)
        {
            ControlBaby2();
            RestoreStatus(status);
        }
        else if (id != CatID)
        {
            if (item.Get<Body>() is { } body) body.IsKinematic = false;
            item.Transform.SetParent(null, keepWorldPose: true);
        }

        if (id == FeederID)
        {
            if (care is not null) care.isCarryFeeder = care.isShowFeedBtn = false;
            RestoreStatus(status);
        }

        if (id == DiaperID)
        {
            if (care is not null) care.isCarryDiaper = care.isShowDiaperBtn = false;
            RestoreStatus(status);
        }

        if (id == TalismanID)
        {
            if (care is not null) care.isCarryTalisman = care.isshowTalismanBtn = false;
            RestoreStatus(status);
            if (item.Get<BalloonScaleHandler>() is { } shape)
            {
                // Squared up and at its own size again, but where it was let go: reset alone would put it, now
                // without a parent, at the middle of the world.
                var letGo = item.Transform.Position;
                shape.ResetTransform();
                item.Transform.Position = letGo;
            }
        }

        if (id == BalloonID)
        {
            if (care is not null) care.isCarryBalloon = false;
            if (item.Get<BalloonScaleHandler>() is { } shape)
            {
                if (item.Get<Body>() is { } body) body.UsesGravity = true;
                shape.RestoreTransform();
            }
        }

        if (id == CatID)
        {
            if (care is not null) care.isCarryCat = false;
            item.Transform.SetParent(null, keepWorldPose: true);
            if (item.Get<AnimationController>() is { } animator)
            {
                animator.Rebind();
                animator.SetTrigger("Cry");
            }
            SetStatus(status, "Pickup Cat");
            var body = item.Get<Body>() ?? item.Add<Body>();
            body.IsKinematic = false;
            if (item.Get<CapsuleCollider>() is { } capsule) capsule.IsTrigger = false;
            item.Get<CatFeed>()?.PlayCatSound();
        }

        if (id == BasketID)
        {
            MoveBabyToLayer("Default");
            if (care is not null) care.isCarryBasket = false;
        }

        CurrentItemID = Nothing;
        SetDropButton(false);
        CurrentItem = null;
    }

    /// <summary>Destroys the held item (a key or lock item used up). The care flags are left as they are.</summary>
    public void RemoveItem()
    {
        if (!IsHolding) return;
        Destroy(CurrentItem);
        CurrentItemID = Nothing;
        SetDropButton(false);
        CurrentItem = null;
    }

    /// <summary>Plays a clip of the current hand anchor (a key turning in a lock).</summary>
    public void PlayItemAnim(string animName)
    {
        if ((uint)currentHandPos >= (uint)handsPos.Length) return;
        handsPos[currentHandPos]?.SceneObject.Get<ClipPlayer>()?.Play(animName);
    }

    public void HideCurrentItem()
    {
        if (IsHolding) CurrentItem!.SetActive(false);
    }

    public void ShowCurrentItem()
    {
        if (IsHolding) CurrentItem!.SetActive(true);
    }

    /// <summary>The index of the first record for item <paramref name="id"/>, or -1.</summary>
    public int GetDatabaseID(int id)
    {
        if (database is null) return -1;
        var items = database.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { } record && record.id == id) return i;
        return -1;
    }

    /// <summary>Takes the held baby out of its place: it follows the hand and stops crying.</summary>
    public void ControlBaby()
    {
        var baby = CurrentItem;
        if (!baby.IsAlive()) return;
        babyParent = baby!.Transform.Parent?.SceneObject;
        if (baby.Get<Body>() is { } body) body.IsKinematic = true;
        if (baby.Get<AnimationController>() is { } animator)
        {
            animator.RootMotion = true;
            animator.ResetTrigger("FallDown");
            animator.ResetTrigger("Cry");
            animator.SetTrigger("PickUp");
        }
        var care = Care;
        if (care is not null)
        {
            care.isBabyIdle = false;
            care.isCarryBaby = true;
        }
        var sound = GameController.Instance.ref_soundController;
        if (care is not null && care.isCryBaby) sound?.StopCryBaby();
        s_babyPick.Value?.Invoke(true);
        sound?.PlayBabyPickSound();
    }

    /// <summary>Gives the held baby back to where it lay, under physics again.</summary>
    public void ControlBaby2()
    {
        var baby = CurrentItem;
        if (!baby.IsAlive()) return;
        baby!.Transform.SetParent(babyParent.IsAlive() ? babyParent!.Transform : null, keepWorldPose: true);
        if (baby.Get<Body>() is { } body) body.IsKinematic = false;
        if (baby.Get<AnimationController>() is { } animator)
        {
            animator.RootMotion = false;
            animator.ResetTrigger("PickUp");
        }
        if (Care is { } care) care.isCarryBaby = false;
        s_babyPick.Value?.Invoke(false);
    }

    private Transform? HandFor(int id)
    {
        int record = GetDatabaseID(id);
        if (record < 0) return null;
        int anchor = database!.Items[record].handPosID;
        if ((uint)anchor >= (uint)handsPos.Length) return null;
        currentHandPos = anchor;
        return handsPos[anchor];
    }

    private void MoveBabyToLayer(string layerName)
    {
        var baby = Care?.baby;
        if (!baby.IsAlive()) return;
        int layer = Layers.ByName(layerName);
        baby!.Layer = layer;
        baby.GetAllInChildren(_babyMeshes, includeHidden: true);
        foreach (var mesh in _babyMeshes) mesh.SceneObject.Layer = layer;
        _babyMeshes.Clear();
    }

    private void SetDropButton(bool enabled)
    {
        if (DropButton is not null) DropButton.Enabled = enabled;
    }

    private static void SetStatus(ItemStatus? status, string text)
    {
        if (status is not null) status.itemStatus = text;
    }

    private static void RestoreStatus(ItemStatus? status)
    {
        if (status is not null) status.itemStatus = status.defaultStatus;
    }
}
