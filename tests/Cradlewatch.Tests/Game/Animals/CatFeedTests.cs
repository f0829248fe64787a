using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Animals;
using Xunit;
using static Cradlewatch.Tests.Game.Animals.AnimalHouse;

namespace Cradlewatch.Tests.Game.Animals;

public sealed class CatFeedTests
{
    private const float Dt = 0.02f;

    private sealed class Scene
    {
        public AnimalHouse House = null!;
        public Cat_AI Cat = null!;
        public CatFeed Feed = null!;
        public SceneObject CallButton = null!;
        public Transform Bowl = null!;
        public int Performed, StartedFeeding;

        public SoundSource Voice => Cat.SceneObject.Get<SoundSource>()!;
        public AnimationController Animator => Cat.animator!;
    }

    // The cat on its way to a target across the room when the sitter comes to deal with it.
    private static Scene Build(Runtime rt)
    {
        var s = new Scene { House = new AnimalHouse(rt) };
        AnimalHouse.Room(6, 4).BakeInto(rt);
        using (rt.Building())
        {
            s.Cat = s.House.AddCat(new Vector3(-5, 0, 0), Point("Target", new Vector3(5, 0, 0)));
            s.Feed = s.Cat.SceneObject.Get<CatFeed>()!;
            s.CallButton = new SceneObject("CatCallButton");
            s.Feed.catCallBtn = s.CallButton;
            s.Bowl = Point("Bowl", new Vector3(3, 0, -3));
            s.Bowl.Rotation = MathX.Euler(0, 135, 0);
            s.Feed.catFeedPos = s.Bowl;
        }
        s.Feed.OnActionPerform.Add(() => s.Performed++);
        s.Feed.OnStartFeeding.Add(() => s.StartedFeeding++);
        return s;
    }

    [Fact]
    public void RestorePosAndRot_CatStopsWhereItIs_AndCriesToBePickedUp()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        rt.Tick(Dt, 30);
        Assert.NotEqual(Cat_AI.AIState.Idle, s.Cat.currentState);

        s.Feed.RestorePosAndRot();
        var there = s.Cat.Transform.Position;
        rt.Tick(Dt, 100);

        Assert.Equal("Interact", s.Cat.SceneObject.Tag);
        Assert.False(s.Cat.Enabled);
        Assert.False(s.Cat.SceneObject.Get<Walker>()!.Enabled);
        Assert.Equal(there, s.Cat.Transform.Position);
        Assert.False(s.CallButton.ActiveSelf);
        Assert.Equal(1, s.Performed);
        var cry = s.House.Sound.Last(s.House.Hungry);
        Assert.NotNull(cry);
        Assert.True(cry.IsPlaying && cry.Loop, "the hungry cry should loop until the cat is dealt with");
        Assert.True(s.Animator.GetBool("Cry"));
    }

    [Fact]
    public void CatStartFeeding_PutsTheCatAtItsBowlToEatInSilence()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        rt.Tick(Dt, 30);
        s.Feed.RestorePosAndRot();
        rt.Tick(Dt);

        s.Feed.CatStartFeeding();
        rt.Tick(Dt, 10);

        Assert.Equal(s.Bowl.Position, s.Cat.Transform.Position);
        Assert.True(Quaternion.Dot(s.Bowl.Rotation, s.Cat.Transform.Rotation) > 0.9999f);
        Assert.True(s.Animator.GetBool("Feeding"));
        Assert.Equal(1, s.StartedFeeding);
        Assert.False(s.House.Sound.IsPlaying(s.House.Hungry));
        Assert.False(s.Voice.Loop);
        Assert.Equal("Intraction", s.Cat.SceneObject.Tag);
    }

    [Fact]
    public void PlayAndStopCatSound_LoopTheCryAndCutIt()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        rt.Tick(Dt);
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
            s.Feed.catMesh = new SceneObject("CatBody", s.Cat.SceneObject).Add<SkinnedMesh>();
            s.Feed.catMesh.SharedMaterial = new Material("cat");
        }
        s.Feed.catRedEyeMat = red;

        s.Feed.ChangeCatMesh();

        Assert.Same(red, s.Feed.catMesh.DrawnMaterial);
    }
}
