using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Tests.Game.Interaction;

/// <summary>
/// The sitter in an empty room: the main camera at the origin looking along +Z with the probe on it, the
/// prompt buttons and labels, the player with its inventory and two hand anchors, the baby's care state and the
/// baby in its bed. Things to look at are built with <see cref="Thing"/> and looked at with <see cref="Look"/>.
/// </summary>
internal sealed class ProbeScene
{
    public const int HeldLayer = Layers.HeldItem;
    public const int DroppedLayer = Layers.DroppedItem;
    public const int KeyId = 42;

    public GameScene Game = null!;
    public Interact Probe = null!;
    public Inventory Inventory = null!;
    public PlayerController Player = null!;
    public BabyContainer Care = null!;
    public Transform[] Hands = [];
    public ClipPlayer[] HandClips = [];
    public Label Prompt = null!;
    public Label Status = null!;
    public Picture InteractButton = null!;
    public Picture DropButton = null!;
    public SceneObject Baby = null!;
    public SceneObject Bed = null!;
    public SceneObject SitPoint = null!;
    public SceneObject ChairSitPoint = null!;

    private readonly Runtime _rt;
    private int _things;

    private ProbeScene(Runtime rt) => _rt = rt;

    public Picture[] SpecialButtons => [Probe.feedButton!, Probe.sofaButton!, Probe.diaperButton!, Probe.chairSitButton!,
        Probe.settleBabyButton!, Probe.talismanButton!, Probe.catMilkButton!, Probe.fillBottleBtn!, Probe.jholaBtn!];

    public static ProbeScene Build(Runtime rt)
    {
        var s = new ProbeScene(rt) { Game = new GameScene(rt) };
        using (rt.Building())
        {
            s.Game.AddSettingsAndSound();
            s.Care = new SceneObject("care state").Add<BabyContainer>();

            var camera = new SceneObject("main camera");
            camera.Transform.Rotation = MathX.Euler(0, 180, 0); // at nothing until a test looks somewhere
            camera.Add<Camera>();
            s.Hands = new Transform[2];
            s.HandClips = new ClipPlayer[2];
            for (int i = 0; i < 2; i++)
            {
                var hand = new SceneObject("hand " + i, camera);
                hand.Transform.LocalPosition = new Vector3(0.3f - 0.6f * i, -0.3f, 0.5f);
                hand.Transform.LocalEulerAngles = new Vector3(0, 20 + 10 * i, 0);
                s.HandClips[i] = hand.Add<ClipPlayer>().AddClip(new Clip("turn key", 1f));
                s.Hands[i] = hand.Transform;
            }

            var player = new SceneObject("player");
            player.Transform.Position = new Vector3(0, 0, -5);
            s.Player = player.Add<PlayerController>();
            s.Player.locked = true;
            s.Inventory = player.Add<Inventory>();
            var records = player.Add<ItemsDatabase>();
            foreach (var (id, hand) in new[] { (501, 0), (502, 1), (503, 1), (504, 0), (505, 0), (506, 0), (507, 1), (KeyId, 1) })
                records.Items.Add(new Database { name = "item " + id, id = id, handPosID = hand });
            s.Inventory.database = records;
            s.Inventory.handsPos = [s.Hands[0], s.Hands[1]];
            s.Inventory.itemCameraLayerID = HeldLayer;
            s.Inventory.itemLayerID = DroppedLayer;

            var canvas = new SceneObject("hud");
            s.DropButton = new SceneObject("drop", canvas).Add<Picture>();
            s.Inventory.DropButton = s.DropButton;
            s.Prompt = new SceneObject("prompt text", canvas).Add<Label>();
            s.Status = new SceneObject("status text", canvas).Add<Label>();

            s.Probe = camera.Add<Interact>();
            s.Probe.rayDistance = 5;
            s.Probe.inventory = s.Inventory;
            s.Probe.interactText = s.Prompt;
            s.Probe.interactText2 = s.Status;
            s.InteractButton = s.Probe.interactButton = Button(canvas, "interact");
            s.Probe.feedButton = Button(canvas, "feed");
            s.Probe.sofaButton = Button(canvas, "sofa");
            s.Probe.diaperButton = Button(canvas, "diaper");
            s.Probe.chairSitButton = Button(canvas, "chair");
            s.Probe.settleBabyButton = Button(canvas, "settle");
            s.Probe.talismanButton = Button(canvas, "talisman");
            s.Probe.catMilkButton = Button(canvas, "cat milk");
            s.Probe.fillBottleBtn = Button(canvas, "fill bottle");
            s.Probe.jholaBtn = Button(canvas, "basket");

            s.Bed = new SceneObject("bed");
            s.Bed.Transform.Position = new Vector3(0, 0, 3);
            s.Baby = new SceneObject("baby", s.Bed) { Tag = "Baby" };
            s.Baby.Add<BoxCollider>().Size = new Vector3(0.3f);
            s.Baby.Add<Body>().IsKinematic = true;
            s.Baby.Add<Item>().itemID = 501;
            s.Baby.Add<ItemStatus>().itemStatus = s.Baby.Get<ItemStatus>()!.defaultStatus = "Pick up the baby";
            s.Baby.Add<AnimationController>().Definition = BabyMoves();
            s.Care.baby = s.Baby;
            s.SitPoint = new SceneObject("baby sit point");
            s.ChairSitPoint = new SceneObject("baby chair sit point");
            s.Care.babySitPoint = s.SitPoint;
            s.Care.babyChairSitPoint = s.ChairSitPoint;
        }
        return s;
    }

    /// <summary>
    /// Something to look at, one metre wide, in its own spot of the room; tagged "Interact" unless told, with a
    /// status when given one. A body (kinematic until dropped) makes it something that can be carried.
    /// Call inside a build.
    /// </summary>
    public SceneObject Thing(string name, string tag = "Interact", string? status = null, bool body = false, int layer = Layers.Default)
    {
        // Round the sitter, 3 m away, 25 degrees apart; the baby's bed is straight ahead.
        _things++;
        float angle = 25f * _things * MathF.PI / 180f;
        var thing = new SceneObject(name) { Tag = tag, Layer = layer };
        thing.Transform.Position = new Vector3(3f * MathF.Sin(angle), 0, 3f * MathF.Cos(angle));
        // Carried things are small, so that one just let go in front of the camera does not block its view.
        thing.Add<BoxCollider>().Size = new Vector3(body ? 0.3f : 1f);
        if (body) thing.Add<Body>().IsKinematic = true;
        if (status is not null)
        {
            var s = thing.Add<ItemStatus>();
            s.itemStatus = s.defaultStatus = status;
        }
        return thing;
    }

    /// <summary>Builds a <see cref="Thing"/>, lets a frame pass so the room knows it, and looks at it for a frame.</summary>
    public SceneObject LookAtNew(string name, string tag = "Interact", string? status = null)
    {
        SceneObject thing;
        using (_rt.Building()) thing = Thing(name, tag, status);
        _rt.Tick(0.02f);
        LookAt(thing);
        return thing;
    }

    /// <summary>A pickable item with its id; call inside a build.</summary>
    public SceneObject Pickable(string name, int id, string status = "Take it")
    {
        var item = Thing(name, status: status, body: true);
        item.Add<Item>().itemID = id;
        return item;
    }

    /// <summary>Turns the camera towards an object (or away from everything, for none).</summary>
    public void Look(SceneObject? target)
    {
        var camera = Probe.Transform;
        if (target is null) camera.Rotation = MathX.Euler(0, 180, 0);
        else camera.LookAt(target.Transform.Position);
    }

    /// <summary>Looks at an object for a frame.</summary>
    public void LookAt(SceneObject? target)
    {
        Look(target);
        _rt.Tick(0.02f);
    }

    /// <summary>Looks at an object and presses "Interact" in that frame.</summary>
    public void Use(SceneObject target)
    {
        Look(target);
        _rt.Input.TapButton("Interact");
        _rt.Tick(0.02f);
    }

    /// <summary>The names of the shown buttons, the generic prompt included.</summary>
    public string[] ShownButtons()
    {
        var shown = new System.Collections.Generic.List<string>();
        if (InteractButton.SceneObject.ActiveSelf) shown.Add(InteractButton.SceneObject.Name);
        foreach (var b in SpecialButtons)
            if (b.SceneObject.ActiveSelf) shown.Add(b.SceneObject.Name);
        return shown.ToArray();
    }

    private static Picture Button(SceneObject canvas, string name)
    {
        var button = new SceneObject(name, canvas);
        button.SetActive(false);
        return button.Add<Picture>();
    }

    private static ControllerDefinition BabyMoves()
    {
        var d = new ControllerDefinition();
        d.AddState("Idle", null);
        d.AddTrigger("PickUp");
        d.AddTrigger("FallDown");
        d.AddTrigger("Cry");
        d.AddTrigger("Pickup");
        return d;
    }

    /// <summary>A controller with the triggers the inventory fires on the cat.</summary>
    public static ControllerDefinition CatMoves()
    {
        var d = new ControllerDefinition();
        d.AddState("Idle", null);
        d.AddTrigger("Pickup");
        d.AddTrigger("Cry");
        return d;
    }
}
