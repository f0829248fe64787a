using System;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Game.Sequences;

namespace Cradlewatch.Content.Gameplay;

/// <summary>The pieces every night's wiring is made of: pickable things, zones, the feeder, task entries.</summary>
internal static class NightParts
{
    // A pickable thing: tagged for the probe, with its status and a body that stays put until it is dropped.
    public static SceneObject Prop(string name, SceneObject? parent, Vector3 position, Quaternion rotation, int id, string status)
    {
        var o = new SceneObject(name, parent) { Tag = "Interact" };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.Add<Item>().itemID = id;
        var s = o.Add<ItemStatus>();
        s.itemStatus = s.defaultStatus = status;
        o.Add<Body>().IsKinematic = true;
        return o;
    }

    public static SceneObject Prop(string name, Vector3 position, Quaternion rotation, int id, string status) =>
        Prop(name, null, position, rotation, id, status);

    /// <summary>
    /// A solid box at <paramref name="centre"/> of <paramref name="size"/> (local metres). A pickable thing's box is
    /// at least <see cref="AimWidth"/> across, however slim it looks, so the crosshair need not sit exactly on a bottle.
    /// </summary>
    public static void Collider(SceneObject o, Vector3 centre, Vector3 size)
    {
        var c = o.Add<BoxCollider>();
        c.Center = centre;
        if (o.Get<Item>() is not null) size = new Vector3(MathF.Max(size.X, AimWidth), size.Y, MathF.Max(size.Z, AimWidth));
        c.Size = size;
    }

    /// <summary>The least width, in metres, of what the sitter picks up, as the probe sees it.</summary>
    public const float AimWidth = 0.16f;

    // Returns the milk inside, hidden when the bottle is empty. Its bright blue cap and base are what catch the eye
    // on the counter; the glass between shows whether it is filled.
    public static SceneObject Bottle(SceneObject o, HouseAssets a)
    {
        Parts.Mesh("Bottle", o, a.Cylinder, a.JarGlass, new Vector3(0, 0.08f, 0), new Vector3(0.07f, 0.16f, 0.07f));
        Parts.Mesh("Base", o, a.Cylinder, a.FeederCap, new Vector3(0, 0.012f, 0), new Vector3(0.076f, 0.024f, 0.076f));
        Parts.Mesh("Cap", o, a.Cylinder, a.FeederCap, new Vector3(0, 0.158f, 0), new Vector3(0.078f, 0.03f, 0.078f));
        Parts.Mesh("Teat", o, a.Sphere, a.Yellow, new Vector3(0, 0.185f, 0), new Vector3(0.035f, 0.05f, 0.035f));
        var milk = Parts.Mesh("Milk", o, a.Cylinder, a.Milk, new Vector3(0, 0.06f, 0), new Vector3(0.06f, 0.11f, 0.06f));
        milk.SetActive(false);
        return milk;
    }

    /// <summary>
    /// A clean diaper at the front of the nursery's diaper shelf: a white fold with a blue waistband and yellow tabs,
    /// glowing a little of its own so that it reads on the shelf at night.
    /// </summary>
    public static SceneObject Diaper(HouseLayout layout, HouseAssets a)
    {
        var spot = layout.DiaperShelfPoint;
        var diaper = Prop("Diaper", spot.Position, spot.Rotation, PlayerRig.DiaperId, "Take a diaper");
        Parts.Mesh("Pad", diaper, a.Box, a.Nappy, new Vector3(0, 0.03f, 0), new Vector3(0.22f, 0.06f, 0.16f));
        Parts.Mesh("Waistband", diaper, a.Box, a.Blanket, new Vector3(0.085f, 0.031f, 0), new Vector3(0.04f, 0.064f, 0.164f));
        Parts.Mesh("Tab L", diaper, a.Box, a.Yellow, new Vector3(0.08f, 0.062f, -0.05f), new Vector3(0.045f, 0.006f, 0.032f));
        Parts.Mesh("Tab R", diaper, a.Box, a.Yellow, new Vector3(0.08f, 0.062f, 0.05f), new Vector3(0.045f, 0.006f, 0.032f));
        Collider(diaper, new Vector3(0, 0.03f, 0), new Vector3(0.22f, 0.06f, 0.16f));
        return diaper;
    }

    // A trigger volume on the zones layer, which the probe's ray leaves out.
    public static SceneObject Zone(string name, Vector3 at, Vector3 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.Zones };
        o.Transform.Position = at;
        var c = o.Add<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    public const string FillClip = "Fill";

    /// <summary>
    /// The feeder by the milk machine and the stand-in the machine fills (its clip runs the three stages). The
    /// feeder shows empty, with filling pending so it cannot feed; once the stand-in is put away the bottle is
    /// full and the machine takes no second fill.
    /// </summary>
    public static (SceneObject Feeder, SceneObject Filling) Feeder(GameplayParts parts, HouseAssets a)
    {
        var care = parts.Care;
        var counter = parts.Layout.MilkMachinePoint;
        parts.Layout.MilkMachine.Get<MilkMachineFill>()!.NightHasFeeder = true;
        var feeder = Prop("Feeder", counter.Position + new Vector3(-0.45f, 0.0f, 0.05f), counter.Rotation, PlayerRig.FeederId, "Pick up the feeder");
        var feederMilk = Bottle(feeder, a);
        Collider(feeder, new Vector3(0, 0.09f, 0), new Vector3(0.08f, 0.18f, 0.08f));
        feeder.Add<EnableDisable>().onStart.Add(() => care.StartFillingFiderStatus(true));

        var dummy = new SceneObject("Feeder filling");
        dummy.Transform.Position = counter.Position;
        dummy.Transform.Rotation = counter.Rotation;
        var inner = Bottle(dummy, a);
        var filling = dummy.Add<FiderFilling>();
        filling.fiderInner = inner;
        var clip = dummy.Add<ClipPlayer>();
        clip.AddClip(new Clip(FillClip, 3f)
            .AddEvent(0.2f, nameof(FiderFilling.FiderStartFilling))
            .AddEvent(2.2f, nameof(FiderFilling.FiderFilled))
            .AddEvent(3f, nameof(FiderFilling.FiderFilledCompletely)));
        var pour = dummy.Add<EnableDisable>();
        pour.OnEnabledCall.Add(() => clip.Play(FillClip));
        var machineColliders = new System.Collections.Generic.List<Collider>();
        parts.Layout.MilkMachine.GetAllInChildren(machineColliders, includeHidden: true);
        pour.OnDisabledCall.Add(() =>
        {
            care.StartFillingFiderStatus(false);
            feederMilk.SetActive(true);
            foreach (var c in machineColliders) c.Enabled = false;
        });
        dummy.SetActive(false);
        care.dummyFider = dummy;
        return (feeder, dummy);
    }

    /// <summary>
    /// A night's last task, "Put the baby to bed": the bed's zone (entry 0), then the nursery light, whose checker
    /// (added disabled, switched on by the entry-1 marker) ends the night and brings back the sofa for the last sit.
    /// </summary>
    public static (SceneObject LightMarker, TaskChecker LightChecker) BedTime(GameplayParts parts, TaskTextContainer task)
    {
        var layout = parts.Layout;
        var care = parts.Care;
        // Only the baby answers this zone, so it may reach over the cot's rail to where a sitter held back by the
        // rail can bring the baby: over the mattress alone it was out of every reach.
        var bedVolume = layout.BedZone.Get<BoxCollider>()!;
        bedVolume.Center = new Vector3(0, 0.17f, 0.25f);
        bedVolume.Size = new Vector3(1.1f, 0.7f, 1.05f);
        layout.BedZone.Add<Trigger>().triggerType = Trigger.TriggerType.Bed;
        Entry(task, 0, layout.BedZone);
        var checker = layout.NurserySwitch.Add<TaskChecker>();
        checker.Enabled = false;
        var sofaPrompt = parts.SofaPrompt;
        checker.CheckNextTask.Add(care.CompleteMode);
        checker.CheckNextTask.Add(() => sofaPrompt.SetActive(true));
        var lightMarker = new SceneObject("Light marker");
        lightMarker.Add<EnableDisable>().OnEnabledCall.Add(() => checker.Enabled = true);
        Entry(task, 1, lightMarker);
        sofaPrompt.SetActive(false);
        return (lightMarker, checker);
    }

    // Entry j of a task: hidden now, shown by the card when line j becomes current.
    public static void Entry(TaskTextContainer task, int j, SceneObject o)
    {
        task.taskObject[j] = o;
        o.SetActive(false);
    }
}
