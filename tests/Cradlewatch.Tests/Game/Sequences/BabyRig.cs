using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;
using Cradlewatch.Kit.Ragdoll;
using Cradlewatch.Tests.Game.Baby;
using Cradlewatch.Tests.Game.Interaction;
using Cradlewatch.Tests.Game.Objectives;

namespace Cradlewatch.Tests.Game.Sequences;

/// <summary>
/// The sitter's room of <see cref="ProbeScene"/> with the whole baby the scripts work on: a body of 40 kg, the
/// animation controller with every trigger and bool the scripts use, the ragdoll mixer, two ragdoll parts
/// (children of the baby, a little off its centre, each with its own kinematic body), a visible body mesh, two
/// eyes in the normal eye material, the face with its mouth loop (off), the happy particle (shown), a camera
/// shake and an objective card of one task with six lines. <paramref name="extra"/> adds the script under test
/// in the same build. One frame has run when it returns (the camera looking away from the baby).
/// </summary>
internal sealed class BabyRig
{
    public static readonly Vector3 PartOffset = new(0, 0.15f, 0);

    public ProbeScene Room = null!;
    public ObjectiveScreen Objectives = null!;
    public BabyFace Face = null!;
    public SceneObject Baby = null!;
    public Body BabyBody = null!;
    public AnimationController Animator = null!;
    public RagdollMixer Mixer = null!;
    public Collider[] Parts = [];
    public SkinnedMesh BodyMesh = null!;
    public SkinnedMesh[] Eyes = [];
    public Material NormalEye = new("normal eye"), ScaryEye = new("scary eye");
    public BabyMouthShapeOnLoop Mouth = null!;
    public SceneObject HappyParticle = null!;
    public SceneObject Shaker = null!;

    public BabyContainer Care => Room.Care;

    public static BabyRig Build(Runtime rt, Action<BabyRig>? extra = null)
    {
        var r = new BabyRig();
        using (rt.Building())
        {
            r.Room = ProbeScene.Build(rt);
            r.Objectives = ObjectiveScreen.Build(rt, [["one", "two", "three", "four", "five", "six"]]);
            r.Face = new BabyFace();
            r.Mouth = r.Face.Object.Add<BabyMouthShapeOnLoop>();
            r.Mouth.Enabled = false;
            r.Care.babyMouthShape = r.Mouth;

            r.Baby = r.Room.Baby;
            r.BabyBody = r.Baby.Get<Body>()!;
            r.BabyBody.Mass = 40;
            r.Animator = r.Baby.Get<AnimationController>()!;
            r.Animator.Definition = Moves();
            r.Mixer = r.Baby.Add<RagdollMixer>();
            r.Parts = [Part(r.Baby, "torso"), Part(r.Baby, "head")];
            r.Care.babyColliders = r.Parts;
            r.BodyMesh = new SceneObject("body mesh", r.Baby).Add<SkinnedMesh>();
            r.BodyMesh.Mesh = MeshBuilder.Box(new Vector3(0.3f));
            r.Eyes = [Eye(r, "left eye"), Eye(r, "right eye")];
            r.HappyParticle = new SceneObject("happy particle");
            r.Care.babyHappyParticle = r.HappyParticle;

            r.Shaker = new SceneObject("shaken camera");
            var shake = r.Shaker.Add<Shake>();
            shake.curve = Curve.Constant(0.3f);

            extra?.Invoke(r);
        }
        rt.Tick(0.02f);
        return r;
    }

    /// <summary>True while the camera shake has the camera away from its rest.</summary>
    public bool Shaking => Shaker.Transform.Position != Vector3.Zero;

    /// <summary>Whether a trigger (or bool) of the baby's controller is set.</summary>
    public bool Fired(string name) => Animator.GetBool(name);

    public bool EyesAre(Material m) => Eyes[0].DrawnMaterial == m && Eyes[1].DrawnMaterial == m;

    public bool PartsKinematic(bool kinematic)
    {
        foreach (var p in Parts)
            if (p.SceneObject.Get<Body>()!.IsKinematic != kinematic) return false;
        return true;
    }

    public bool PartsAt(Vector3 position)
    {
        foreach (var p in Parts)
            if (Vector3.Distance(p.Transform.Position, position) > 1e-4f) return false;
        return true;
    }

    public static Transform Point(string name, Vector3 position, float yaw = 0)
    {
        var t = new SceneObject(name).Transform;
        t.Position = position;
        t.Rotation = MathX.Euler(0, yaw, 0);
        return t;
    }

    private static Collider Part(SceneObject baby, string name)
    {
        var part = new SceneObject(name, baby) { Layer = Layers.Baby };
        part.Transform.LocalPosition = PartOffset;
        var c = part.Add<SphereCollider>();
        c.Radius = 0.08f;
        c.IsTrigger = true; // keeps the parts from shoving the baby's own box about once they go loose
        part.Add<Body>().IsKinematic = true;
        return c;
    }

    private static SkinnedMesh Eye(BabyRig r, string name)
    {
        var eye = new SceneObject(name, r.Baby);
        var mesh = eye.Add<SkinnedMesh>();
        mesh.SharedMaterial = r.NormalEye;
        return mesh;
    }

    private static ControllerDefinition Moves()
    {
        var d = new ControllerDefinition();
        d.AddState("Idle", null);
        foreach (var trigger in new[] { "PickUp", "FallDown", "Cry", "Sit", "Pickup" }) d.AddTrigger(trigger);
        d.AddBool("TPose");
        return d;
    }
}
