/*
 * Checks what CatFeed does to the cat from the moment it stops on its way to the sitter until it
 * eats at its bowl. Build puts the sitter's probe scene, a room and a cat wired to its call button
 * and bowl into one Scene, and BuildWithTheCatInHand carries on from there by stopping the cat and
 * adding it to the inventory. The tests then call CatFeed directly, tick the Runtime and read tag,
 * status, animator, sound and position. Two counters in Scene, raised by CatFeed's events, show
 * how often it reported an action.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Tests.Engine.Physics;
using Cradlewatch.Tests.Game.Interaction;
using Xunit;
using static Cradlewatch.Tests.Game.Animals.AnimalHouse;

namespace Cradlewatch.Tests.Game.Animals;

public sealed class CatFeedTests
{
    /// <summary>
    /// Build fills these fields step by step, so a field read before its step is still null despite
    /// the null! initialisers. The properties below look their component up again on each read and
    /// so show the cat's present state.
    /// </summary>
    private sealed class Scene
    {
        public ProbeScene Probe = null!;
        public AnimalHouse House = null!;
        public Cat_AI Cat = null!;
        public CatFeed Feed = null!;
        public SceneObject CallButton = null!;
        public Transform Bowl = null!;
        public int Performed, StartedFeeding;

        public SceneObject CatObject => Cat.SceneObject;
        public SoundSource Voice => CatObject.Get<SoundSource>()!;
        public AnimationController Animator => Cat.animator!;
        public string Status => CatObject.Get<ItemStatus>()!.itemStatus;
    }

    // The sitter with his free hand, and the cat, called, on its way to him across the room.
    private static Scene Build(Runtime rt)
    {
        // The probe scene has to exist first, because AddCat below is given its player's transform
        // as the one to walk to.
        var s = new Scene { Probe = ProbeScene.Build(rt) };
        s.House = new AnimalHouse(rt);
        AnimalHouse.Room(6, 6).BakeInto(rt);
        using (rt.Building())
        {
            PhysicsScene.Floor();
            s.Cat = s.House.AddCat(new Vector3(-5, 0, 5), s.Probe.Player.Transform);
            // The same number is passed to Inventory.AddItem in BuildWithTheCatInHand, so the two
            // must be changed together.
            s.CatObject.Add<Item>().itemID = 506;
            s.CatObject.Add<ItemStatus>().itemStatus = "Cat";
            var capsule = s.CatObject.Add<CapsuleCollider>();
            // Half of the 0.5 height is 0.25, so a centre at 0.25 puts the capsule's lower end
            // level with the cat's origin.
            capsule.Center = new Vector3(0, 0.25f, 0);
            capsule.Radius = 0.2f;
            capsule.Height = 0.5f;
            s.Feed = s.CatObject.Get<CatFeed>()!;
            s.CallButton = new SceneObject("CatCallButton");
            s.Feed.catCallBtn = s.CallButton;
            s.Bowl = Point("Bowl", new Vector3(3, 0, -3));
            // A turned bowl lets the feeding test tell whether the cat takes on the bowl's
            // rotation as well as its place.
            s.Bowl.Rotation = MathX.Euler(0, 135, 0);
            s.Feed.catFeedPos = s.Bowl;
        }
        s.Feed.OnActionPerform.Add(() => s.Performed++);
        s.Feed.OnStartFeeding.Add(() => s.StartedFeeding++);
        return s;
    }

    // The same, with the cat stopped on its way and picked up: in the sitter's hand.
    private static Scene BuildWithTheCatInHand(Runtime rt)
    {
        var s = Build(rt);
        rt.Tick(Dt, 30);
        // The cat is stopped before it goes into the hand, since RestorePosAndRot is what turns it
        // into something to pick up.
        s.Feed.RestorePosAndRot();
        s.Probe.Inventory.AddItem(506, s.CatObject);
        rt.Tick(Dt, 5);
        return s;
    }

    [Fact]
    public void RestorePosAndRot_CatStopsWhereItIs_AndCriesToBePickedUp()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        rt.Tick(Dt, 30);
        // Guards the setup: a cat still idle after 30 frames would make the stop below prove
        // nothing.
        Assert.NotEqual(Cat_AI.AIState.Idle, s.Cat.currentState);

        s.Feed.RestorePosAndRot();
        // Read after the call, so the later comparison covers the 100 frames that follow and
        // demands exactly the same position, without tolerance.
        var there = s.CatObject.Transform.Position;
        rt.Tick(Dt, 100);

        Assert.Equal("Interact", s.CatObject.Tag);
        Assert.False(s.Cat.Enabled);
        Assert.False(s.CatObject.Get<Walker>()!.Enabled);
        Assert.Equal(there, s.CatObject.Transform.Position);
        Assert.False(s.CallButton.ActiveSelf);
        // One call gives one event, and the 100 frames after it add no more.
        Assert.Equal(1, s.Performed);
        var cry = s.House.Sound.Last(s.House.Hungry);
        Assert.NotNull(cry);
        Assert.True(cry.IsPlaying && cry.Loop, "the hungry cry should loop until the cat is dealt with");
        Assert.True(s.Animator.GetBool("Cry"));
        Assert.Equal("Pickup Cat", s.Status);
    }

    [Fact]
    public void PutDownBeforeItsMilk_CatCriesAgainAndCanBePickedUpAgain()
    {
        using var rt = new Runtime();
        var s = BuildWithTheCatInHand(rt);
        // Clears the Cry left from the first stop, so that finding it set again below is the work
        // of the drop.
        s.Animator.ResetTrigger("Cry");

        s.Probe.Inventory.DropItem();
        rt.Tick(Dt);

        Assert.True(s.Animator.GetBool("Cry"));
        Assert.True(s.House.Sound.IsPlaying(s.House.Hungry));
        Assert.Equal("Pickup Cat", s.Status);
        Assert.Equal("Interact", s.CatObject.Tag);
    }

    [Fact]
    public void CatStartFeeding_TakesTheCatFromTheHandToItsBowl_WhereItEatsInSilence()
    {
        using var rt = new Runtime();
        var s = BuildWithTheCatInHand(rt);
        Assert.True(s.Probe.Care.isCarryCat);

        s.Feed.CatStartFeeding();

        // These checks run before the next tick, so the move to the bowl, the emptied hand and the
        // event must be complete when the call returns.
        Assert.True(Vector3.Distance(s.Bowl.Position, s.CatObject.Transform.Position) < 1e-4f);
        // A dot product of 1 means equal rotations; 0.9999 leaves room for a difference of about
        // 1.6 degrees.
        Assert.True(Quaternion.Dot(s.Bowl.Rotation, s.CatObject.Transform.Rotation) > 0.9999f);
        Assert.Equal(-1, s.Probe.Inventory.CurrentItemID);
        Assert.False(s.Probe.Care.isCarryCat);
        Assert.Null(s.CatObject.Transform.Parent);
        Assert.True(s.Animator.GetBool("Feeding"));
        Assert.Equal(1, s.StartedFeeding);
        // The tag is compared letter for letter, and it differs from the "Interact" that the cat
        // carries while it can be picked up.
        Assert.Equal("Intraction", s.CatObject.Tag);
        Assert.Equal("Cat", s.Status);

        rt.Tick(Dt, 50);
        Assert.False(s.House.Sound.IsPlaying(s.House.Hungry));
        Assert.False(s.Voice.Loop);
        Assert.True(Flat(s.CatObject.Transform.Position, s.Bowl.Position) < 0.05f, "the cat should stay at its bowl");
    }

    [Fact]
    public void PlayAndStopCatSound_LoopTheCryAndCutIt()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        rt.Tick(Dt);
        // PlayCatSound takes no clip, so the test loads the hungry cry into the cat's own source
        // beforehand.
        s.Voice.Clip = s.House.Hungry;

        s.Feed.PlayCatSound();
        rt.Tick(Dt);
        Assert.True(s.House.Sound.IsPlaying(s.House.Hungry));
        Assert.True(s.House.Sound.Last(s.House.Hungry)!.Loop);

        s.Feed.StopCatSound();
        rt.Tick(Dt);
        Assert.False(s.House.Sound.IsPlaying(s.House.Hungry));
        Assert.False(s.Voice.Loop);
    }

    [Fact]
    public void ChangeCatMesh_GivesTheCatItsRedEyes()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        var red = new Material("red eyes");
        using (rt.Building())
        {
            // The mesh starts with a different material, so the red one can be drawn only if
            // ChangeCatMesh puts it there.
            s.Feed.catMesh = new SceneObject("CatBody", s.CatObject).Add<SkinnedMesh>();
            s.Feed.catMesh.SharedMaterial = new Material("cat");
        }
        s.Feed.catRedEyeMat = red;

        s.Feed.ChangeCatMesh();

        Assert.Same(red, s.Feed.catMesh.DrawnMaterial);
    }
}
