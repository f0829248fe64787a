using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The sitter: a capsule on the "Player" layer that walks, a pivot that pitches the eyes, the main camera with
/// the interaction probe and the shake, the camera that draws what is carried over everything, and the hand
/// anchors the inventory holds items at (below and right of the crosshair).
/// </summary>
public sealed class PlayerRig
{
    /// <summary>Hand anchors by the item database's <c>handPosID</c>.</summary>
    public const int Hand = 0, Arms = 1, LowHand = 2, Cradle = 3;

    public const float EyeHeight = 1.63f;

    /// <summary>Where the baby is held, from the eyes looking level (metres: right, up, ahead).</summary>
    public static readonly Vector3 CradleAt = new(0.02f, -0.44f, 0.58f);

    /// <summary>Where the cat is held, from the eyes (metres: right, up, ahead).</summary>
    public static readonly Vector3 CatAt = new(-0.22f, -0.5f, 0.7f);

    /// <summary>Where the basket is held, from the eyes (metres: right, up, ahead).</summary>
    public static readonly Vector3 BasketAt = new(0.16f, -0.66f, 0.85f);

    /// <summary>How far ahead the probe sees, metres.</summary>
    public const float Reach = 2.6f;

    public SceneObject Root = null!;
    public PlayerController Controller = null!;
    public CharacterMover Mover = null!;
    public Inventory Inventory = null!;
    public PlayerSitHandler Sit = null!;
    public Transform Pivot = null!;
    public Camera Camera = null!;
    public Camera ItemCamera = null!;
    public Interact Probe = null!;
    public Shake Shake = null!;
    public ItemsDatabase Database = null!;

    public static PlayerRig Build(Transform spawn, SoundClip? footstep)
    {
        var rig = new PlayerRig();
        var root = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
        root.Transform.Position = spawn.Position;
        root.Transform.Rotation = spawn.Rotation;
        rig.Root = root;
        var mover = root.Add<CharacterMover>();
        mover.Radius = 0.28f;
        mover.Height = 1.75f;
        mover.StepHeight = 0.3f;
        rig.Mover = mover;
        var controller = root.Add<PlayerController>();
        rig.Controller = controller;
        var steps = root.Add<SoundSource>();
        steps.Volume = 0.35f;
        controller.FootstepSource = steps;
        if (footstep is not null) controller.FootstepClips.Add(footstep);

        var pivot = new SceneObject("Camera pivot", root) { Layer = Layers.Player };
        pivot.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        rig.Pivot = pivot.Transform;
        controller.cameraTransform = pivot.Transform;
        // A slow breath while standing still, so the view is never frozen dead.
        var breath = pivot.Add<ClipPlayer>();
        breath.AddClip(new Clip("Camera idle", 4f, loop: true)
            .AnimateRotation("Main Camera", (0f, Vector3.Zero), (2f, new Vector3(0.6f, 0, 0)), (4f, Vector3.Zero)));
        controller.cameraAnimation = breath;
        controller.cameraIdleAnimName = "Camera idle";

        var eyes = new SceneObject("Main Camera", pivot) { Tag = "MainCamera", Layer = Layers.Player };
        var camera = eyes.Add<Camera>();
        camera.FieldOfView = 65f;
        eyes.Add<PlayerView>();
        camera.Near = 0.05f;
        camera.Far = 40f;
        camera.CullingMask = LayerSet.All.Without(Layers.HeldItem).Without(Layers.Zones);
        rig.Camera = camera;
        eyes.Add<Listener>();
        var shake = eyes.Add<Shake>();
        shake.duration = 0.6f;
        shake.curve = Curve.EaseInOut(0f, 1f, 1f, 0f);
        rig.Shake = shake;
        var probe = eyes.Add<Interact>();
        probe.rayDistance = Reach;
        rig.Probe = probe;

        var held = new SceneObject("Item camera", eyes) { Layer = Layers.Player };
        var itemCamera = held.Add<Camera>();
        itemCamera.Overlay = true;
        itemCamera.Depth = 1f;
        itemCamera.FieldOfView = 55f;
        itemCamera.Near = 0.02f;
        itemCamera.Far = 4f;
        itemCamera.CullingMask = LayerSet.OfIndices(Layers.HeldItem);
        rig.ItemCamera = itemCamera;

        var hands = new Transform[4];
        hands[Hand] = Anchor("Hand", eyes, new Vector3(0.26f, -0.24f, 0.5f));
        // The cat lies along the left forearm, head to the left, low in the view; the basket hangs by its handle at the
        // right, its length along the look: neither comes near the crosshair, whatever the look.
        hands[Arms] = Anchor("Arms", eyes, CatAt, -90f);
        hands[LowHand] = Anchor("Low hand", eyes, BasketAt, 0f, -25f);
        // The baby lies across the sitter's arms at the bottom of the view: the arms, not the eyes, hold it, so
        // it stays level and in front of the sitter whatever the look, and looking down shows it.
        hands[Cradle] = Anchor("Cradle", root, CradleAt + new Vector3(0, EyeHeight, 0));

        rig.Database = new SceneObject("Items database").Add<ItemsDatabase>();
        foreach (var (name, id, hand) in Items) rig.Database.Items.Add(new Database { name = name, id = id, handPosID = hand });

        var inventory = root.Add<Inventory>();
        inventory.handsPos = hands;
        inventory.database = rig.Database;
        inventory.itemCameraLayerID = Layers.HeldItem;
        inventory.itemLayerID = Layers.DroppedItem;
        rig.Inventory = inventory;
        probe.inventory = inventory;
        var clear = eyes.Add<HeldClearOfWalls>();
        clear.Inventory = inventory;
        // By anchor: a small thing in the hand, the cat along the arm across the view, the basket along the look, the baby across the arms.
        clear.Across = [0.08f, 0.3f, 0.25f, 0.34f];
        clear.Ahead = [0.08f, 0.12f, 0.45f, 0.16f];
        var onTop = root.Add<HeldDrawnOnTop>();
        onTop.Hand = inventory;
        rig.Sit = root.Add<PlayerSitHandler>();
        return rig;
    }

    /// <summary>Every item the sitter can hold and the anchor it is held at.</summary>
    public static readonly (string Name, int Id, int Hand)[] Items =
    [
        ("Baby", BabyId, Cradle),
        ("Feeder", FeederId, Hand),
        ("Diaper", DiaperId, Hand),
        ("Cross", CrossId, Hand),
        ("Balloon", BalloonId, Hand),
        ("Cat", CatId, Arms),
        ("Basket", BasketId, LowHand),
        ("Study key", StudyKey, Hand),
    ];

    // The inventory owns the ids; these are their names in the house's builders.
    public const int BabyId = Inventory.BabyID, FeederId = Inventory.FeederID, DiaperId = Inventory.DiaperID, CrossId = Inventory.TalismanID,
        BalloonId = Inventory.BalloonID, CatId = Inventory.CatID, BasketId = Inventory.BasketID;

    /// <summary>The study door's key: any id the care items do not use.</summary>
    public const int StudyKey = 601;

    private static Transform Anchor(string name, SceneObject camera, Vector3 at, float yaw = 0f, float pitch = 0f)
    {
        var o = new SceneObject(name, camera) { Layer = Layers.Player };
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathX.Euler(pitch, yaw, 0);
        return o.Transform;
    }
}
