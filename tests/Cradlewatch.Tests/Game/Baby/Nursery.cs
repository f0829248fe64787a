using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Baby;
using Cradlewatch.Kit.Ragdoll;
using Cradlewatch.Tests.Game.Interaction;

namespace Cradlewatch.Tests.Game.Baby;

/// <summary>
/// The sitter's room of <see cref="ProbeScene"/> with what the baby's reactions need: the baby's face, a floor
/// tagged "Ground" a metre below the sitter's eyes, a wall tagged "Wall" two and a half metres along the
/// camera's starting view (-Z), the wall-hit detector on the baby, a landing volume hanging just below it, the
/// ragdoll mixer and two ragdoll parts.
/// </summary>
internal sealed class Nursery
{
    public const float FloorTop = -1f;

    public ProbeScene Room = null!;
    public BabyFace Face = null!;
    public BabyHitDetector Detector = null!;
    public HitReceiver Landing = null!;
    public BoxCollider Wall = null!;
    public BoxCollider Floor = null!;
    public RagdollMixer Mixer = null!;
    public BoxCollider[] Parts = [];

    public SceneObject Baby => Room.Baby;
    public BabyContainer Care => Room.Care;
    public AnimationController Animator => Room.Baby.Get<AnimationController>()!;
    public Body BabyBody => Room.Baby.Get<Body>()!;

    public static Nursery Build(Runtime rt)
    {
        var n = new Nursery { Room = ProbeScene.Build(rt) };
        using (rt.Building())
        {
            n.Face = new BabyFace();
            n.Baby.Get<AnimationController>()!.Definition = BabyMoves();

            var wall = new SceneObject("wall") { Tag = "Wall", Layer = Layers.Walls };
            wall.Transform.Position = new Vector3(0, 0, -2.5f);
            n.Wall = wall.Add<BoxCollider>();
            n.Wall.Size = new Vector3(8, 4, 0.3f);
            wall.Add<ContactEars>();

            var floor = new SceneObject("floor") { Tag = "Ground" };
            floor.Transform.Position = new Vector3(0, FloorTop - 0.5f, 0);
            n.Floor = floor.Add<BoxCollider>();
            n.Floor.Size = new Vector3(30, 1, 30);

            n.Detector = n.Baby.Add<BabyHitDetector>();

            var landing = new SceneObject("landing volume", n.Baby);
            landing.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
            var volume = landing.Add<BoxCollider>();
            volume.Size = new Vector3(0.25f, 0.2f, 0.25f);
            volume.IsTrigger = true;
            n.Landing = landing.Add<HitReceiver>();
            n.Landing.babyParent = n.Baby;

            // Two ragdoll parts above the baby's own box, so they never push it; the mixer is only switched.
            n.Mixer = n.Baby.Add<RagdollMixer>();
            n.Parts = new BoxCollider[2];
            for (int i = 0; i < 2; i++)
            {
                var part = new SceneObject("ragdoll part " + i, n.Baby);
                part.Transform.LocalPosition = new Vector3(0, 0.4f + 0.2f * i, 0);
                n.Parts[i] = part.Add<BoxCollider>();
                n.Parts[i].Size = new Vector3(0.1f);
                part.Add<Body>().IsKinematic = true;
            }
            n.Care.babyColliders = [n.Parts[0], n.Parts[1]];
        }
        return n;
    }

    /// <summary>The baby's moves: every trigger the logic fires on it, and no transition to consume one.</summary>
    public static ControllerDefinition BabyMoves()
    {
        var d = new ControllerDefinition();
        d.AddState("Idle", null);
        foreach (var t in new[] { "PickUp", "FallDown", "Cry", "Sit" }) d.AddTrigger(t);
        d.AddBool("TPose");
        return d;
    }

    /// <summary>Picks the baby up through the inventory, as the sitter's press does.</summary>
    public void PickUpBaby() => Room.Inventory.AddItem(501, Baby);

    /// <summary>
    /// Walks the sitter (camera and hands) towards the wall at <paramref name="speed"/> m/s until the wall
    /// reports a touch of what is held, or a second has passed.
    /// </summary>
    public void WalkIntoWall(Runtime rt, float speed)
    {
        var camera = Room.Probe.Transform;
        var ears = Wall.SceneObject.Get<ContactEars>()!;
        int before = ears.Count;
        for (int i = 0; i < 50 && ears.Count == before; i++)
        {
            camera.Position += new Vector3(0, 0, -speed * 0.02f);
            rt.Tick(0.02f);
        }
    }
}
