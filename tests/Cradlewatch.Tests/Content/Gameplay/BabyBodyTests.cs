using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Baby;
using Cradlewatch.Kit.Ragdoll;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The baby of the real house as a body: the model its builder makes, in the rig the scene wires, carried, put
/// down, moved by the scripts and laid in its places by the sitter's own input.
/// </summary>
public sealed class BabyBodyTests
{
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder)
    {
        public SceneObject Baby => Parts.Baby;
        public Body BabyBody => Baby.Get<Body>()!;
        public AnimationController Animator => Baby.Get<AnimationController>()!;
        public Transform Part(string path) => Baby.Transform.FindChild(path)!;

        /// <summary>Lifts the baby from its bed as a sitter does: over the rail, a look, E.</summary>
        public void PickUpFromBed()
        {
            var baby = Baby.Transform.Position;
            LookFrom(new Vector3(baby.X, 0, baby.Z + 0.75f), baby + new Vector3(0, 0.1f, 0));
            Use();
            Assert.Same(Baby, Hand.CurrentItem);
        }

        /// <summary>Holds "Move Z" for <paramref name="seconds"/>, as W held down.</summary>
        public void WalkForward(float seconds)
        {
            M.Rt.Input.SetAxis("Move Z", 1f);
            Seconds(seconds);
            M.Rt.Input.SetAxis("Move Z", 0f);
            Seconds(0.1f);
        }

        public void PutDown() => M.Press(Key.G);

        public Vector3 FaceDirection => Part(BabyModel.Face).Forward;
    }

    // The second night: the baby asleep in its bed and free to be picked up from the start. The cat, which would
    // follow the sitter underfoot and catch what they let go, stays out of it unless asked for.
    private static Night Start(int night = 1, bool cat = false)
    {
        var (m, builder) = NightPlay.OpenNight(night, "Baby under test");
        var n = new Night(m, builder);
        if (!cat) n.Parts.Cat.SetActive(false);
        for (int i = 0; i < 8 && m.Rt.Input.IsModalShown; i++) m.Press(Key.Enter);
        Assert.False(m.Rt.Input.IsModalShown);
        n.Seconds(2.5f);
        return n;
    }

    private static bool InsideTheHouse(Vector3 p) =>
        p.X > 0 && p.X < HouseShell.Width && p.Z > 0 && p.Z < HouseShell.Depth && p.Y > -0.05f && p.Y < HouseShell.Height;

    [Fact]
    public void PutDownInTheOpen_ItFallsToTheFloor_LandsWithItsFallDown_AndLiesStillFaceUp()
    {
        var n = Start();
        using var m = n.M;
        n.PickUpFromBed();
        n.LookFrom(new Vector3(7f, 0, 3.5f), new Vector3(7f, 1.4f, 6f)); // the middle of the hallway
        var heldAt = n.Baby.Transform.Position;
        Assert.True(heldAt.Y > 0.8f, $"held at {heldAt}");

        n.PutDown();
        var states = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            m.Rt.Tick(Dt);
            if (states.Count == 0 || states[^1] != n.Animator.State.Name) states.Add(n.Animator.State.Name);
        }

        var root = n.Baby.Transform.Position;
        Assert.InRange(root.Y, -0.02f, 0.05f); // on the floor, not hanging in the air where it was let go
        Assert.True(Vector2.Distance(new(root.X, root.Z), new(heldAt.X, heldAt.Z)) < 0.3f, $"it went from {heldAt} to {root}");
        Assert.Contains("FallDown", states);
        Assert.True(n.BabyBody.IsKinematic, "the landing did not stop it");
        Assert.Equal(Vector3.Zero, n.BabyBody.Velocity);
        Assert.Equal(Vector3.UnitY, n.Baby.Transform.Up, new Vector3Near(0.01f)); // the right way up, not toppled
        Assert.True(Vector3.Dot(n.FaceDirection, Vector3.UnitY) > 0.8f, $"lying with its face to {n.FaceDirection}");
        Assert.True(n.Part(BabyModel.Head).Position.Y < 0.25f, "it did not lie down");
        Assert.Empty(m.Problems());
    }

    [Theory]
    [InlineData(0.6f, 3f, -90f)]    // the living room's west wall, beside its window
    [InlineData(6.2f, 0.6f, 180f)]  // the hallway's south wall, beside the front door
    [InlineData(13.4f, 1.2f, 90f)]  // the nursery's east wall, beside its window
    [InlineData(10.5f, 0.6f, 180f)] // the nursery's south wall
    public void WalkedIntoAnOutsideWall_TheHeldBabyStaysInside_AndPutDownThereItLandsInside(float x, float z, float yaw)
    {
        var n = Start();
        using var m = n.M;
        n.PickUpFromBed();
        n.Sitter.Transform.Position = new Vector3(x, 0, z);
        n.Sitter.Transform.Rotation = MathX.Euler(0, yaw, 0);
        n.Parts.Player.Pivot.LocalRotation = Quaternion.Identity;

        n.WalkForward(1.5f); // pressing on into the wall

        var parts = new List<Transform> { n.Baby.Transform };
        foreach (var c in n.Care.babyColliders) parts.Add(c!.Transform);
        parts.Add(n.Part(BabyModel.Head + "/Skull"));
        foreach (var p in parts) Assert.True(InsideTheHouse(p.Position), $"{p.SceneObject.Name} is out in the wall at {p.Position}");

        n.PutDown();
        n.Seconds(3f);
        Assert.True(InsideTheHouse(n.Baby.Transform.Position), $"the baby came down outside, at {n.Baby.Transform.Position}");
        Assert.InRange(n.Baby.Transform.Position.Y, -0.02f, 0.05f);
        Assert.Equal(Vector3.Zero, n.BabyBody.Velocity); // lying still, not sliding off
    }

    [Fact]
    public void ACarriedThing_StopsShortOfTheWall_AndComesBackToTheHandOnceClear()
    {
        var n = Start();
        using var m = n.M;
        var feeder = n.Parts.SecondNight!.Feeder;
        feeder.SetActive(true);
        n.Hand.AddItem(PlayerRig.FeederId, feeder);
        var hand = n.Parts.Player.Inventory.handsPos[PlayerRig.Hand]!;
        var rest = hand.LocalPosition;
        n.Sitter.Transform.Position = new Vector3(6.2f, 0, 9.0f);
        n.Sitter.Transform.Rotation = MathX.Euler(0, 0f, 0); // facing the hallway's north wall
        n.Parts.Player.Pivot.LocalRotation = Quaternion.Identity;

        n.WalkForward(1.5f);

        Assert.True(feeder.Transform.Position.Z < 10f - 0.06f, $"the feeder is in the wall at {feeder.Transform.Position}");
        Assert.True(Vector3.Distance(hand.LocalPosition, rest) > 0.05f, "the hand did not give way");
        n.Sitter.Transform.Position = new Vector3(2.5f, 0, 7.5f);
        n.Seconds(0.1f);
        Assert.Equal(rest, hand.LocalPosition);
    }

    [Fact]
    public void ABabyThatFallsOutOfTheHouse_IsBroughtBackToTheSitter_AndSitsThere()
    {
        var n = Start();
        using var m = n.M;
        n.PickUpFromBed();
        n.LookFrom(new Vector3(7f, 0, 3.5f), new Vector3(7f, 1.4f, 6f));
        n.PutDown();
        // However it got there: out beyond the living room's west wall, where there is no floor.
        n.Baby.Transform.Position = new Vector3(-2f, 0.5f, 3f);
        n.BabyBody.IsKinematic = false;

        n.Seconds(4f);

        var feet = n.Sitter.Transform.Position;
        Assert.True(Vector3.Distance(feet, n.Baby.Transform.Position) < 0.05f, $"the baby is at {n.Baby.Transform.Position}, the sitter at {feet}");
        Assert.True(n.BabyBody.IsKinematic);
        Assert.Equal("Sitting", n.Animator.State.Name);
        // It fell once and came back once: the floor under the house is armed for a next fall.
        Assert.True(n.Parts.Bottom.Get<BottomTrigger>()!.justOneTime);
    }

    private static void AssertOnTheirJoints(Night n)
    {
        Assert.Equal(BabyModel.NeckJoint, n.Part(BabyModel.Neck).LocalPosition, new Vector3Near(1e-4f));
        Assert.Equal(BabyModel.HeadJoint, n.Part(BabyModel.Head).LocalPosition, new Vector3Near(1e-4f));
        Assert.Equal(BabyModel.ArmJoint, n.Part(BabyModel.ArmRight).LocalPosition, new Vector3Near(1e-4f));
        Assert.Equal(BabyModel.ArmJoint with { X = -BabyModel.ArmJoint.X }, n.Part(BabyModel.ArmLeft).LocalPosition, new Vector3Near(1e-4f));
        Assert.Equal(BabyModel.LegJoint, n.Part(BabyModel.LegRight).LocalPosition, new Vector3Near(1e-4f));
        Assert.Equal(BabyModel.LegJoint with { X = -BabyModel.LegJoint.X }, n.Part(BabyModel.LegLeft).LocalPosition, new Vector3Near(1e-4f));
    }

    [Theory]
    [InlineData(0f)]    // one relocation
    [InlineData(0.05f)] // a second one before the first has snapped its parts
    [InlineData(0.3f)]  // a second one while the first waits for its ragdoll
    public void Relocations_OverlappingOnesToo_LeaveHeadAndLimbsOnTheirJoints(float second)
    {
        var n = Start();
        using var m = n.M;
        var first = BabyKeepingPoint(n, new Vector3(3f, 0f, 2f));
        var other = BabyKeepingPoint(n, new Vector3(4f, 0f, 3f));

        n.Care.SwitchBabyPosBeforeNappyChange(first);
        if (second > 0)
        {
            n.Seconds(second);
            n.Care.SwitchBabyPosBeforeNappyChange(other);
        }
        // Just after a snap, then at rest.
        n.Seconds(0.12f);
        AssertOnTheirJoints(n);
        n.Seconds(1.5f);

        AssertOnTheirJoints(n);
        Assert.Equal(second > 0 ? other.Position : first.Position, n.Baby.Transform.Position, new Vector3Near(1e-3f));
        Assert.Equal("Sitting", n.Animator.State.Name);
        Assert.True(n.Part(BabyModel.Head + "/Skull").Position.Y > n.Part(BabyModel.Hips).Position.Y + 0.25f, "the head sank into the body");
        Assert.True(n.Baby.Get<RagdollMixer>()!.Enabled);
    }

    private static Transform BabyKeepingPoint(Night n, Vector3 at) => Parts.Marker("Relocation " + at, n.Parts.Layout.LivingRoom, at, 30f);

    [Fact]
    public void SeatedOnItsChair_ItSitsUpright_AndStaysSeatedWhenFed()
    {
        var n = Start();
        using var m = n.M;
        n.PickUpFromBed();
        var seat = n.Parts.Layout.ChairSeatPoint;
        n.LookFrom(new Vector3(seat.Position.X, 0, seat.Position.Z + 1.0f), seat.Position + new Vector3(0, -0.1f, 0));
        n.PressPrompt(n.Parts.Hud.Chair);
        n.Seconds(1f);

        AssertSeated(n, seat);
        Assert.False(n.Parts.Hud.Chair.SceneObject.ActiveSelf); // its prompt is put away, not left over the next one
        // Feeding sets its animation back to its first state: the chair keeps it seated all the same.
        n.Care.TakeFider();
        n.Seconds(0.04f);
        Assert.Equal("Sitting", n.Animator.State.Name);
        n.Seconds(1f);
        AssertSeated(n, seat);
    }

    private static void AssertSeated(Night n, Transform seat)
    {
        Assert.Equal("Sitting", n.Animator.State.Name);
        Assert.Equal(seat.Position, n.Baby.Transform.Position, new Vector3Near(0.01f));
        var hips = n.Part(BabyModel.Hips).Position;
        var skull = n.Part(BabyModel.Head + "/Skull").Position;
        var foot = n.Part(BabyModel.LegLeft + "/Foot").Position;
        Assert.True(skull.Y > hips.Y + 0.3f, $"not upright: head {skull}, hips {hips}"); // not lying across the tray
        Assert.True(Vector3.Dot(foot - hips, seat.Forward) > 0.1f, "its legs do not reach forward under the tray");
        Assert.InRange(hips.Y - seat.Position.Y, 0.02f, 0.2f); // on the seat
    }

    [Theory]
    [InlineData(1, false)] // put down over the cot
    [InlineData(0, true)]  // carried into the first night's bed zone
    public void LaidInItsBed_ItLiesFaceUpAlongTheCot_AndSleeps(int night, bool zone)
    {
        var n = Start(night);
        using var m = n.M;
        var layout = n.Parts.Layout;
        if (zone) layout.BedZone.SetActive(true);
        n.Hand.AddItem(PlayerRig.BabyId, n.Baby);
        var bed = layout.BedPoint.Position;
        n.LookFrom(new Vector3(bed.X, 0, bed.Z + 1.15f), bed + new Vector3(0, -0.1f, 0));
        if (!zone) n.PutDown();
        n.Seconds(3f);

        Assert.Null(n.Hand.CurrentItem);
        Assert.Equal("Sleeping", n.Animator.State.Name);
        Assert.True(Vector3.Dot(n.FaceDirection, Vector3.UnitY) > 0.7f, $"face to {n.FaceDirection}"); // not face down
        var head = n.Part(BabyModel.Head + "/Skull").Position;
        var hips = n.Part(BabyModel.Hips).Position;
        // Along the cot, head on the pillow's end, everything over the mattress and under the rails.
        Assert.True(head.X < hips.X - 0.2f, $"head {head}, hips {hips}");
        var cot = layout.Bed.Transform.Position;
        foreach (var p in new[] { head, hips, n.Part(BabyModel.LegLeft + "/Foot").Position, n.Part(BabyModel.ArmRight + "/Hand").Position })
        {
            Assert.InRange(p.X, cot.X - 0.61f, cot.X + 0.61f);
            Assert.InRange(p.Z, cot.Z - 0.31f, cot.Z + 0.31f);
            Assert.InRange(p.Y, 0.55f, 0.95f);
        }
    }

    [Fact]
    public void InItsBasket_TheSleepingBabyLiesWhollyInsideIt()
    {
        var (m, builder) = NightPlay.OpenNight(0, "Basket under test");
        using var _ = m;
        var n = new Night(m, builder);
        n.Seconds(2f);
        var basket = n.Parts.FirstNight!.Basket.Transform;

        Assert.Equal("Sleeping", n.Animator.State.Name);
        var meshes = new List<MeshView>();
        n.Baby.GetAllInChildren(meshes);
        Assert.NotEmpty(meshes);
        foreach (var mesh in meshes)
        {
            // Each part's middle, in the basket's axes: within its wooden sides and ends, above its floor.
            var at = basket.InverseTransformPoint(mesh.Transform.Position);
            Assert.True(MathF.Abs(at.X) < 0.4f && MathF.Abs(at.Z) < 0.2f && at.Y > 0.03f, $"{mesh.SceneObject.Name} sticks out of the basket at {at}");
        }
    }

    [Fact]
    public void Carried_ItLiesAcrossTheSittersArms_AtTheBottomOfTheView()
    {
        var n = Start();
        using var m = n.M;
        n.PickUpFromBed();
        n.LookFrom(new Vector3(11f, 0, 2.5f), new Vector3(8f, 1.63f, 2.5f)); // looking level across the nursery
        n.Seconds(1f);

        var camera = Camera.Main!;
        Vector2 Screen(string path)
        {
            var s = camera.WorldToScreen(n.Part(path).Position);
            Assert.True(s.Z > 0, path + " is behind the eyes");
            return new Vector2(s.X, s.Y);
        }
        var head = Screen(BabyModel.Head + "/Skull");
        var hips = Screen(BabyModel.Hips);
        var size = m.Rt.Input.ScreenSize;
        // Low in the view, lying across it (head to the left), face turned up to the sitter.
        Assert.True(hips.Y > size.Y * 0.7f && head.Y > size.Y * 0.6f, $"head at {head}, hips at {hips} of {size}");
        Assert.True(hips.X - head.X > size.X * 0.15f, $"not across the view: head at {head}, hips at {hips}");
        Assert.True(MathF.Abs(hips.Y - head.Y) < size.Y * 0.2f, "standing up in the view");
        var face = n.FaceDirection;
        Assert.True(face.Y > 0.3f && Vector3.Dot(face, -camera.Transform.Forward) > 0.2f, $"face to {face}");
        // Looking down at it keeps it in the arms, in the middle of the view.
        n.LookFrom(n.Sitter.Transform.Position, n.Baby.Transform.Position);
        var below = Screen(BabyModel.Hips);
        Assert.InRange(below.Y, size.Y * 0.3f, size.Y * 0.8f);
    }

    [Fact]
    public void TheRagdollParts_AreTheModelsBones_AndNotItsShellOrItsLandingVolume()
    {
        var n = Start();
        using var m = n.M;
        var bones = n.Baby.Get<RagdollMixer>()!.Bones;
        var parts = n.Care.babyColliders;

        Assert.Equal(bones.Count, parts.Length);
        for (int i = 0; i < parts.Length; i++) Assert.Same(bones[i].Collider, parts[i]);
        var landing = n.Baby.GetInChildren<HitReceiver>()!;
        foreach (var part in parts)
        {
            Assert.NotSame(landing.SceneObject, part!.SceneObject);
            Assert.NotSame(n.Baby, part.SceneObject);
            Assert.False(part.IsTrigger);
        }
    }

    [Fact]
    public void TheCatsCry_StopsWhileItIsCarried_AndStartsAgainWhenItIsPutDown()
    {
        var n = Start(cat: true);
        using var m = n.M;
        var cat = n.Parts.Cat;
        cat.Get<CatFeed>()!.RestorePosAndRot(); // petted: it cries to be carried
        var voice = cat.Get<SoundSource>()!;
        Assert.True(voice.IsPlaying && voice.Loop);

        n.Hand.AddItem(PlayerRig.CatId, cat);
        n.Seconds(0.5f);
        Assert.False(voice.IsPlaying, "the cat cries on in the sitter's arms");

        n.PutDown();
        n.Seconds(0.1f);
        Assert.True(voice.IsPlaying && voice.Loop, "the cat put down is silent");
    }
}
