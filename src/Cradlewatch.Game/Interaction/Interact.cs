using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Game.Interaction;

/// <summary>
/// The sitter's eyes on the main camera: what is straight ahead decides which prompt shows, and "Interact"
/// uses it.
/// </summary>
public sealed class Interact : Component
{
    private const string InteractButtonName = "Interact";

    // What the probe's ray can hit unless the scene says otherwise: zones, the UI, the player, the baby and what the
    // sitter carries never block the view. The pilot aims with the same mask.
    public static readonly LayerSet ProbeLayers = LayerSet.OfIndices(Layers.Default, Layers.DroppedItem, Layers.Walls);

    public float rayDistance;
    public LayerSet interactLayers = ProbeLayers;
    public string interactTag = "Interact";
    public Inventory? inventory;
    public Picture? interactButton;
    public Label? interactText2;
    public Label? interactText;
    public Picture? feedButton;
    public Picture? sofaButton;
    public Picture? diaperButton;
    public Picture? chairSitButton;
    public Picture? settleBabyButton;
    public Picture? talismanButton;
    public Picture? catMilkButton;
    public Picture? fillBottleBtn;
    public Picture? jholaBtn;
    public PlayerController? player;

    private static BabyContainer? Care
    {
        get
        {
            var care = GameController.Instance.ref_BabyContainer;
            return care.IsAlive() ? care : null;
        }
    }

    protected override void OnCreated()
    {
        player = inventory?.SceneObject.Get<PlayerController>();
    }

    protected override void OnFrame()
    {
        var target = RayCastAllCheck();
        var care = Care;
        if (target is not null)
        {
            SetText(interactText2, "");
            if (care is not null && WantsSpecialPrompt(care, out var special)) Show(special, true);
            else
            {
                Show(interactButton, true);
                // A target without a status offers a plain prompt rather than the last object's words.
                SetText(interactText, target.Get<ItemStatus>()?.itemStatus ?? "");
            }
            if (Controls.WasPressed(InteractButtonName)) Dispatch(target);
        }
        else if (care is not null)
        {
            Show(interactButton, false);
            Show(feedButton, false);
            Show(sofaButton, false);
            Show(diaperButton, false);
            Show(chairSitButton, false);
            Show(settleBabyButton, false);
            Show(talismanButton, false);
            Show(catMilkButton, false);
            Show(fillBottleBtn, false);
            Show(jholaBtn, false);
            care.isShowFeedBtn = false;
            care.isShowSofaBtn = false;
            care.isShowDiaperBtn = false;
            care.isShowChairBtn = false;
            care.isShowSettleBtn = false;
            care.isshowTalismanBtn = false;
            care.isShowCatMilkBtn = false;
            care.isShowBottleFillBtn = false;
            care.isShowJholaBtn = false;
        }
    }

    /// <summary>
    /// Looks straight ahead: returns what the sitter would use, or none, and raises the special prompt that
    /// the target calls for.
    /// </summary>
    public SceneObject? RayCastAllCheck()
    {
        if (!PhysicsSpace.CastRay(Transform.Position, Transform.Forward, rayDistance, interactLayers, out var hit))
        {
            SetText(interactText2, "");
            return null;
        }

        var target = hit.SceneObject;
        var tag = target.Tag;
        var care = Care;

        if (tag == "Intraction" || tag == "Ground" || tag == "Wall")
        {
            Describe(target);
            return null;
        }

        SetText(interactText2, "");

        if (tag == interactTag)
        {
            if (care is not null)
            {
                care.isShowFeedBtn = false;
                care.isShowSofaBtn = false;
                care.isShowDiaperBtn = false;
                care.isShowChairBtn = false;
                // The bowl's and the machine's prompts are about those things alone: the crosshair moving on to
                // something to pick up (the cat standing at its bowl, the feeder by the machine) ends them, or E
                // would press them instead of taking it.
                EndPrompt(ref care.isShowCatMilkBtn, catMilkButton);
                EndPrompt(ref care.isShowBottleFillBtn, fillBottleBtn);
            }
            return target;
        }

        switch (tag)
        {
            case "Baby":
                if (care is null || care.isNotPickBaby || care.isCarryBaby) return null;
                if (care.isCarryFeeder && !care.isStartFillFider) care.isShowFeedBtn = true;
                else if (care.isCarryDiaper) care.isShowDiaperBtn = true;
                else if (care.isBabyIrritating) care.isShowSettleBtn = true;
                else if (care.isCarryTalisman) care.isshowTalismanBtn = true;
                return care.baby;
            case "Sofa":
                if (care is null) return null;
                care.isShowSofaBtn = true;
                return care.babySitPoint;
            case "MilkCol":
                if (care is not null) care.isShowCatMilkBtn = true;
                return target;
            case "MilkMachine":
                if (care is not null) care.isShowBottleFillBtn = true;
                return target;
            case "Chair":
                if (care is null || !care.isCarryBaby) return null;
                care.isShowChairBtn = true;
                return care.babyChairSitPoint;
            case "Jhola":
                if (care is not null && care.isCarryBasket)
                {
                    care.isShowJholaBtn = true;
                    return target;
                }
                Describe(target);
                return null;
            default:
                return null;
        }
    }

    // One press, one use: the first kind of thing found on the target decides what the press does.
    private void Dispatch(SceneObject target)
    {
        if (target.Get<InteractCallEvent>() is { } callEvent)
        {
            callEvent.interactEvent.Invoke();
            return;
        }

        if (target.Get<Item>() is { } item)
        {
            Audio.PlayAt(item.pickupSound, Transform.Position);
            inventory?.AddItem(item.itemID, target);
            return;
        }

        int held = inventory?.CurrentItemID ?? -1;

        if (target.Get<Lock>() is { } doorLock)
        {
            // An empty hand never matches, whatever id the lock was left with.
            if (held == -1 || held != doorLock.NeededItemId || doorLock.IsOpen) return;
            if (doorLock.RemoveItemAfterOpen) inventory!.RemoveItem();
            if (doorLock.PlayItemAnimation) player?.SceneObject.Get<Inventory>()?.PlayItemAnim(doorLock.ItemAnimationName);
            doorLock.Unlock();
            return;
        }

        if (target.Get<DoorSiders>() is { } side)
        {
            var door = side.genDoor;
            if (door is not null && door.IsLocked)
            {
                // A door without a key (-1) is not opened by an empty hand.
                if (held != -1 && held == door.KeyId)
                {
                    inventory!.RemoveItem();
                    door.Unlock();
                }
                else side.InteractWithDoor();
                return;
            }
            target.Get<TaskChecker>()?.TaskCompleted();
            side.InteractWithDoor();
            return;
        }

        if (target.Get<LightControl>() is { } light)
        {
            target.Get<TaskChecker>()?.TaskCompleted();
            light.SwitchLight();
            return;
        }

        if (target.Get<TaskChecker>() is { } checker)
        {
            checker.TaskCompleted();
            return;
        }

        target.Get<PianoClick>()?.PianoBtnPressed();
    }

    // The button of the first wanted special prompt, in priority order.
    private bool WantsSpecialPrompt(BabyContainer care, out Picture? button)
    {
        button = care.isShowFeedBtn ? feedButton
            : care.isShowSofaBtn ? sofaButton
            : care.isShowDiaperBtn ? diaperButton
            : care.isShowChairBtn ? chairSitButton
            : care.isShowSettleBtn ? settleBabyButton
            : care.isshowTalismanBtn ? talismanButton
            : care.isShowCatMilkBtn ? catMilkButton
            : care.isShowBottleFillBtn ? fillBottleBtn
            : care.isShowJholaBtn ? jholaBtn
            : null;
        return care.isShowFeedBtn || care.isShowSofaBtn || care.isShowDiaperBtn || care.isShowChairBtn
            || care.isShowSettleBtn || care.isshowTalismanBtn || care.isShowCatMilkBtn || care.isShowBottleFillBtn
            || care.isShowJholaBtn;
    }

    // Things that are only looked at name themselves on the status line.
    private void Describe(SceneObject target)
    {
        if (target.Get<ItemStatus>() is { } status) SetText(interactText2, status.itemStatus);
    }

    private static void Show(Picture? button, bool shown) => button?.SceneObject.SetActive(shown);

    private static void EndPrompt(ref bool flag, Picture? button)
    {
        if (!flag) return;
        flag = false;
        Show(button, false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
