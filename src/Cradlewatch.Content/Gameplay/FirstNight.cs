using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Game.Sequences;
using static Cradlewatch.Content.Gameplay.NightParts;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The first night's things and who reports each of its thirteen lines (docs/nights.md, "First Night"): the baby
/// asleep in its basket by the nursery door, the feeder by the milk machine, the balloon in the living room, the
/// diaper on the nursery shelf, and the zones of the stand, the changing table and the bed. Everything a line
/// needs is one of its task objects, hidden until that line is current, so nothing can report early.
/// </summary>
public static class FirstNight
{
    /// <summary>What the first night adds, by role.</summary>
    public sealed class Things
    {
        public SceneObject Basket = null!, Feeder = null!, DummyFeeder = null!, Balloon = null!, Diaper = null!;
        public SceneObject BalloonZone = null!, SettleMarker = null!, LightMarker = null!;
        public TaskChecker LightChecker = null!;
        public Transform BasketBed = null!;
        public Night_1_Starter Starter = null!;
    }

    public static Things Build(GameplayParts parts, HouseAssets a)
    {
        var t = new Things();
        var layout = parts.Layout;
        var care = parts.Care;
        var card = parts.Objectives.Cards[0];
        var tasks = card.ref_TaskTextContainer;

        // 1. Hang the basket: the basket is current from the start (and must not be an entry, it outlives the task).
        var basket = Prop("Baby basket", null, layout.BasketSpot.Position, layout.BasketSpot.Rotation, PlayerRig.BasketId, "Pick up the basket");
        // A carrycot: a bar handle over an open box painted a bright sea green (it must stand out on the rug at night),
        // lined with white, long enough for the baby to lie in.
        var handle = Parts.Pivot("Handle", basket, Vector3.Zero);
        Parts.Mesh("Bar", handle, a.Box, a.WhiteWood, new Vector3(0, 0.5f, 0), new Vector3(0.05f, 0.04f, 0.46f));
        // The posts a shade thinner than the sides they stand in, so their faces do not meet and flicker.
        Parts.Mesh("Post L", handle, a.Box, a.WhiteWood, new Vector3(0, 0.38f, -0.22f), new Vector3(0.04f, 0.26f, 0.026f));
        Parts.Mesh("Post R", handle, a.Box, a.WhiteWood, new Vector3(0, 0.38f, 0.22f), new Vector3(0.04f, 0.26f, 0.026f));
        Parts.Mesh("Floor", basket, a.Box, a.Carrycot, new Vector3(0, 0.02f, 0), new Vector3(0.86f, 0.04f, 0.46f));
        Parts.Mesh("Side L", basket, a.Box, a.Carrycot, new Vector3(0, 0.14f, -0.22f), new Vector3(0.86f, 0.24f, 0.03f));
        Parts.Mesh("Side R", basket, a.Box, a.Carrycot, new Vector3(0, 0.14f, 0.22f), new Vector3(0.86f, 0.24f, 0.03f));
        Parts.Mesh("End F", basket, a.Box, a.Carrycot, new Vector3(0.42f, 0.14f, 0), new Vector3(0.03f, 0.24f, 0.46f));
        Parts.Mesh("End B", basket, a.Box, a.Carrycot, new Vector3(-0.42f, 0.14f, 0), new Vector3(0.03f, 0.24f, 0.46f));
        Parts.Mesh("Lining", basket, a.Box, a.Linen, new Vector3(0, 0.045f, 0), new Vector3(0.8f, 0.01f, 0.4f));
        Collider(basket, new Vector3(0, 0.15f, 0), new Vector3(0.86f, 0.3f, 0.46f));
        basket.Add<TaskChecker>();
        t.Basket = basket;
        // Where the baby lies in it: its middle over the basket's, so its head stays short of the end.
        var bed = Parts.Marker("Basket bed", basket, new Vector3(0.12f, 0.05f, 0), 90f);
        t.BasketBed = bed;
        var starter = new SceneObject("First night script").Add<Night_1_Starter>();
        starter.basket = basket;
        starter.basketHandle = basket.Transform.Child(0).SceneObject;
        starter.babyBasketPos = bed;
        t.Starter = starter;
        care.babyBasket = basket;
        // Once hung, the basket is only a place the baby lies in: its box would stand between the probe and the baby.
        var basketBox = basket.Get<BoxCollider>()!;
        parts.Hud.Basket.OnClick.Add(() => basketBox.Enabled = false);
        care.basketStandHook = layout.BasketStand;
        care.basketPosInStand = Parts.Marker("Basket in stand", layout.BasketStand, new Vector3(0.4f, 0.92f, 0), 90f);

        // 2. Feed the baby: the feeder (entry 0), filled in the machine's stand-in, then the feed button.
        var (feeder, dummy) = Feeder(parts, a);
        feeder.Add<TaskChecker>();
        Entry(tasks[1]!, 0, feeder);
        t.Feeder = feeder;
        t.DummyFeeder = dummy;

        // 3. Play with the baby: the balloon (entry 0), the zone in front of the stand (entry 1), then settling.
        var balloon = Prop("Balloon", null, layout.SofaSeatPoint.Position + new Vector3(1.15f, 0.55f, 0f), Quaternion.Identity, PlayerRig.BalloonId,
            "Take the balloon");
        Parts.Mesh("Ball", balloon, a.Sphere, a.Red, new Vector3(0, 0.15f, 0), new Vector3(0.26f, 0.32f, 0.26f));
        Parts.Mesh("String", balloon, a.Cylinder, a.Linen, new Vector3(0, -0.15f, 0), new Vector3(0.006f, 0.3f, 0.006f));
        Collider(balloon, new Vector3(0, 0.15f, 0), new Vector3(0.26f, 0.32f, 0.26f));
        balloon.Get<Body>()!.UsesGravity = false;
        balloon.Add<TaskChecker>();
        var burst = Parts.Mesh("Burst", balloon, a.Sphere, a.Red, new Vector3(0, 0.15f, 0), new Vector3(0.05f));
        burst.SetActive(false);
        balloon.Add<BalloonScaleHandler>().balloonParticle = burst;
        Entry(tasks[2]!, 0, balloon);
        t.Balloon = balloon;

        var zone = Zone("Balloon zone", layout.BasketStand.Transform.Position + new Vector3(1.1f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 1.3f));
        zone.Add<Trigger>().triggerType = Trigger.TriggerType.TaskUpdated;
        zone.Add<EnableDisable>().OnEnabledCall.Add(care.DisableBabyDetection);
        Entry(tasks[2]!, 1, zone);
        t.BalloonZone = zone;
        var settle = new SceneObject("Settle marker");
        settle.Add<EnableDisable>().OnEnabledCall.Add(care.EnableBabyDetection);
        Entry(tasks[2]!, 2, settle);
        t.SettleMarker = settle;

        // 4. Change the diaper: the table's zone (entry 0), the diaper (entry 1), then the diaper button.
        layout.ChangingTableZone.Add<Trigger>().triggerType = Trigger.TriggerType.Changingtable;
        Entry(tasks[3]!, 0, layout.ChangingTableZone);
        var diaper = Diaper(layout, a);
        // The baby lies unpickable on the table; the fresh diaper lets the probe offer the change.
        diaper.Add<TaskChecker>().CheckNextTask.Add(care.EnableBabyDetection);
        Entry(tasks[3]!, 1, diaper);
        t.Diaper = diaper;

        // 5. Put the baby to bed: the bed's zone (entry 0), then the nursery light, which ends the night.
        (t.LightMarker, t.LightChecker) = BedTime(parts, tasks[4]!);
        return t;
    }
}
