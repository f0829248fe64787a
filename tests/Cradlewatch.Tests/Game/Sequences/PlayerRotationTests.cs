/*
 * Checks the possession sequence run by PlayerRotation, from seizure to calming. Build wires the
 * component to a BabyRig scene and returns everything in a Possession. A seizure starts either
 * when the baby is first seen or through ChangePos, takes some effects at once and others about a
 * tenth of a second later, and is undone by CalmDownBaby. AssertSeized holds the checks shared by
 * the tests, while the count of completed objectives shows how many seizures and calmings have
 * gone through.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Tweening;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class PlayerRotationTests
{
    /// <summary>
    /// Far enough from where the baby starts that arriving here can only come from the seizure.
    /// </summary>
    private static readonly Vector3 HoldPosition = new(0, 1.2f, 3.5f);

    private sealed class Possession
    {
        public BabyRig Rig = null!;
        public PlayerRotation Seizure = null!;
        public Transform Hold = null!;
        public SceneObject Fire = null!, Red = null!, Head = null!, Key = null!;
        public SoundSource RedSound = null!;
        public SoundClip Exorcise = GameScene.Clip("exorcise"), RedHum = GameScene.Clip("red hum");
        public Tweens HeadTurn = null!;
        public HitReceiver Landing = null!;
        public int LookAtsGiven;

        /// <summary>
        /// Read afresh on each use. A seizure adds one after its short delay and a calming adds one
        /// at once, so the value depends on when it is read.
        /// </summary>
        public int Done => Rig.Objectives.Completed();
    }

    /// <summary>
    /// Builds the scene with the seizure armed but not yet triggered. The callback sets all
    /// references before the first frame runs; the key goes into the inventory only afterwards,
    /// once the rig has been returned.
    /// </summary>
    private static Possession Build(Runtime rt)
    {
        var p = new Possession();
        p.Rig = BabyRig.Build(rt, r =>
        {
            p.Hold = BabyRig.Point("hold point", HoldPosition, 45);
            var push = BabyRig.Point("push direction", Vector3.Zero, 90); // forward is +X
            // The fire and the red screen start hidden, so finding them active proves that the
            // seizure showed them.
            p.Fire = Hidden("fire");
            p.Red = Hidden("red screen");
            p.RedSound = p.Red.Add<SoundSource>();
            p.RedSound.Clip = p.RedHum;
            p.Head = new SceneObject("head", r.Baby);
            p.HeadTurn = p.Head.Add<Tweens>();
            // An endless turn never stops by itself, so a head tween found stopped after calming
            // was stopped by the calming.
            p.HeadTurn.Add(new Tween { Kind = TweenKind.Rotate, Target = p.Head.Transform, To = new Vector3(0, 80, 0), Duration = 2, Loops = -1 });
            p.Key = r.Room.Pickable("key", ProbeSceneKey);
            // Sits on a child of the baby and serves to check that calming clears the lifted flag
            // and counts one landing.
            p.Landing = new SceneObject("landing volume", r.Baby).Add<HitReceiver>();
            p.Landing.babyParent = r.Baby;

            p.Seizure = new SceneObject("possession").Add<PlayerRotation>();
            p.Seizure.babyMesh = r.BodyMesh;
            p.Seizure.fireParticles = p.Fire;
            p.Seizure.babyPos = p.Hold;
            p.Seizure.babyForceDirection = push;
            p.Seizure.babyHead = p.Head.Transform;
            p.Seizure.kidEye = [r.Eyes[0].SceneObject, r.Eyes[1].SceneObject];
            p.Seizure.normalEyeMat = r.NormalEye;
            p.Seizure.scaryEyeMat = r.ScaryEye;
            p.Seizure.redImg = p.Red;
            p.Seizure.babyExorciseClip = p.Exorcise;
            // The component reaches the head turn and the look-at only through these event lists,
            // so the tests observe them by a playing tween and a counter.
            p.Seizure.rotateHead.Add(p.HeadTurn.Play);
            p.Seizure.enableHeadLookAt.Add(() => p.LookAtsGiven++);
        });
        p.Rig.Room.Inventory.AddItem(ProbeSceneKey, p.Key); // the sitter has something in hand
        return p;
    }

    private const int ProbeSceneKey = Interaction.ProbeScene.KeyId;

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The state expected soon after any seizure. It leaves out the grin, the frozen animator and
    /// the objective, which come later and are checked separately. The empty hand, -1, shows that
    /// the held key was taken from the sitter.
    /// </summary>
    private static void AssertSeized(Possession p)
    {
        var r = p.Rig;
        Assert.Same(p.Hold, r.Baby.Transform.Parent);
        Assert.True(Vector3.Distance(HoldPosition, r.Baby.Transform.Position) < 1e-4f);
        Assert.True(MathX.Angle(p.Hold.Rotation, r.Baby.Transform.Rotation) < 0.05f);
        Assert.True(r.PartsAt(HoldPosition), "the ragdoll parts should be snapped to the baby");
        Assert.True(r.PartsKinematic(true));
        Assert.True(r.BabyBody.IsKinematic);
        Assert.True(r.EyesAre(r.ScaryEye));
        Assert.False(r.Mixer.Enabled);
        Assert.True(r.Fired("TPose"));
        Assert.True(p.Red.ActiveSelf);
        Assert.True(p.Fire.ActiveSelf);
        Assert.True(r.Mouth.Enabled);
        Assert.False(r.HappyParticle.ActiveSelf);
        Assert.Equal(-1, r.Room.Inventory.CurrentItemID);
    }

    [Fact]
    public void BabyOutOfSight_NothingHappens_FirstSight_SeizesItOnceWithRedEyesInATPose()
    {
        using var rt = new Runtime();
        var p = Build(rt);
        var r = p.Rig;
        var output = r.Room.Game.Output;
        Assert.Equal(ProbeSceneKey, r.Room.Inventory.CurrentItemID);

        // Four seconds without the baby in view: the sequence must wait for sight and not for
        // time.
        rt.Tick(Dt, 200);
        Assert.True(p.Seizure.checkRotation);
        Assert.Same(r.Room.Bed.Transform, r.Baby.Transform.Parent);
        Assert.False(p.Red.ActiveSelf);
        Assert.Equal(0, p.Done);

        // Turning the view to the baby is the trigger; two frames are enough for it to be noticed,
        // yet too few for the delayed steps.
        r.Room.Look(r.Baby);
        rt.Tick(Dt, 2);

        Assert.False(p.Seizure.checkRotation);
        AssertSeized(p);
        Assert.True(output.IsPlaying(p.RedHum));
        Assert.Equal(1, output.StartCount(r.Room.Game.Sound.babyExtremLvlSound!));
        Assert.True(p.HeadTurn.IsPlaying);
        // Still zero and the animator still on, because both change only in the delayed step. The
        // animator needs those frames to take up the T pose before it is switched off.
        Assert.Equal(0, p.Done);
        Assert.True(r.Animator.Enabled);

        rt.Tick(Dt, 5); // 0.1 s in: the grin, the pose frozen, the objective on
        Assert.Equal(100f, r.Face[1]);
        Assert.False(r.Animator.Enabled);
        Assert.Equal(1, p.Done);
        Assert.True(r.Shaking);

        // Held by the hold point, and seen every frame from now on without a second seizure.
        p.Hold.Position += new Vector3(0.5f, 0, 0);
        rt.Tick(Dt, 100);
        Assert.True(Vector3.Distance(p.Hold.Position, r.Baby.Transform.Position) < 1e-4f);
        Assert.Equal(1, p.Done);
        Assert.Equal(1, output.StartCount(r.Room.Game.Sound.babyExtremLvlSound!));
    }

    [Fact]
    public void CalmDownBaby_UndoesTheSeizure_BabyGoesHomeFallsAndIsPushedAlongTheForceDirection()
    {
        using var rt = new Runtime();
        var p = Build(rt);
        var r = p.Rig;
        // Called directly, so this test doesn't depend on the sight check; 20 ticks let the
        // delayed step finish before anything is undone.
        p.Seizure.ChangePos();
        rt.Tick(Dt, 20);
        // The talisman flags and its button are switched on by hand so that the checks below can
        // see the calming clear them.
        r.Care.isCarryTalisman = true;
        r.Care.isshowTalismanBtn = true;
        var talismanButton = r.Room.Probe.talismanButton!.SceneObject;
        talismanButton.SetActive(true);
        var before = r.Baby.Transform.Position;
        p.Landing.isLiftBaby = true; // as if it had been held when it was seized
        int lifts = p.Landing.counter;

        p.Seizure.CalmDownBaby();

        Assert.Same(r.Room.Bed.Transform, r.Baby.Transform.Parent);
        // The change of parent must keep the world position: the baby is released where it hung
        // and falls from there, without jumping to the bed.
        Assert.True(Vector3.Distance(before, r.Baby.Transform.Position) < 1e-4f);
        Assert.False(p.Fire.ActiveSelf);
        Assert.False(p.Red.ActiveSelf);
        Assert.True(r.PartsKinematic(false));
        Assert.False(r.BabyBody.IsKinematic);
        Assert.True(r.EyesAre(r.NormalEye));
        Assert.True(r.Mixer.Enabled);
        Assert.True(r.Animator.Enabled);
        Assert.False(r.Fired("TPose"));
        Assert.True(r.Fired("FallDown"));
        Assert.False(r.Animator.RootMotion);
        Assert.False(p.HeadTurn.IsPlaying);
        Assert.True(MathX.Angle(Quaternion.Identity, p.Head.Transform.Rotation) < 0.05f);
        Assert.Equal(1, p.LookAtsGiven);
        // One objective for the seizure and one for calming it.
        Assert.Equal(2, p.Done);
        Assert.False(p.Landing.isLiftBaby);
        Assert.Equal(lifts + 1, p.Landing.counter);
        Assert.False(r.Care.isCarryTalisman);
        Assert.False(r.Care.isshowTalismanBtn);
        Assert.False(talismanButton.ActiveSelf);
        Assert.Equal(0f, r.Face[1]);
        Assert.Equal(1, r.Room.Game.Output.StartCount(p.Exorcise));
        var v = r.BabyBody.Velocity;
        // Only X and Z are compared, so any vertical speed from gravity doesn't matter here.
        Assert.Equal(5f, v.X, 2); // 200 N·s on 40 kg, along +X
        Assert.Equal(0f, v.Z, 2);

        // Ten ticks are 0.2 s; at 5 m/s that is about 1 m, so the 0.5 m limit leaves room for
        // slowing down.
        rt.Tick(Dt, 10);
        var now = r.Baby.Transform.Position;
        Assert.True(now.X > before.X + 0.5f, "pushed along the force direction");
        Assert.True(now.Y < before.Y, "falling again");
    }

    [Fact]
    public void ChangePos_SeizesAgainAfterACalming_AndASecondSeizureStillCalmsTheBabyBackIntoItsBed()
    {
        using var rt = new Runtime();
        var p = Build(rt);
        var r = p.Rig;
        p.Seizure.ChangePos();
        rt.Tick(Dt, 10);
        // If the component took the baby's current parent as its home again, it would now store
        // the hold point, and the calming below would not return the baby to the bed.
        p.Seizure.ChangePos(); // seized while already seized
        rt.Tick(Dt, 10);
        // ChangePos skips the once-only sight check, so both calls count.
        Assert.Equal(2, p.Done);

        p.Seizure.CalmDownBaby();
        Assert.Same(r.Room.Bed.Transform, r.Baby.Transform.Parent);
        Assert.Equal(3, p.Done);

        p.Seizure.ChangePos();
        rt.Tick(Dt, 10);
        AssertSeized(p);
        // Two seizures, one calming and this third seizure make four.
        Assert.Equal(4, p.Done);
    }

    [Fact]
    public void CalmDownBaby_WithNoSeizureToUndo_DoesNothing()
    {
        using var rt = new Runtime();
        var p = Build(rt);
        var r = p.Rig;
        // Set so that an early return can be told from a calming, which would clear it.
        r.Care.isCarryTalisman = true;
        var home = r.Baby.Transform.Position;

        p.Seizure.CalmDownBaby();
        rt.Tick(Dt, 10);

        Assert.Equal(0, p.Done);
        Assert.Same(r.Room.Bed.Transform, r.Baby.Transform.Parent);
        Assert.Equal(home, r.Baby.Transform.Position);
        // The body stays as it was; a calming that ran anyway would make it non-kinematic and push
        // the baby away.
        Assert.True(r.BabyBody.IsKinematic);
        Assert.True(r.Care.isCarryTalisman);
        Assert.Equal(0, r.Room.Game.Output.StartCount(p.Exorcise));
    }
}
