/*
 * Checks the life of the hub that other code reaches through GameController.Instance, and how
 * components enter themselves in it. The hub is made on first read, lives on across scene loads
 * and is replaced with a new Runtime. Its entries, such as the one for the baby, are written on a
 * component's first frame, so they change one frame after a scene switch. The last test covers the
 * hub's helper that runs a routine and then an action.
 */
using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class GameControllerTests
{
    // Reads the hub's baby entry on its own first frame, as the night starters do.
    private sealed class FirstFrameReader : Component
    {
        /// <summary>
        /// Null can mean an empty entry or a first frame that never came; Ran tells the two apart.
        /// </summary>
        public BabyContainer? Seen;
        public bool Ran;

        protected override void OnFirstFrame()
        {
            Ran = true;
            Seen = GameController.Instance.ref_BabyContainer;
        }
    }

    [Fact]
    public void Instance_FirstRead_MakesOneHubOnTheKeptHolder()
    {
        using var rt = new Runtime();

        var hub = GameController.Instance;

        var holder = Find.ByName("-SingletonManager");
        Assert.NotNull(holder);
        Assert.Same(hub, holder.Get<GameController>());
        Assert.Same(hub, GameController.Instance);
        // The count shows that reading Instance twice made one object in all.
        Assert.Equal(1, rt.ObjectCount);
    }

    [Fact]
    public void Instance_NewRuntime_StartsWithoutTheOldHub()
    {
        GameController first;
        // The first runtime is disposed here, before the second is made, so the two never overlap.
        using (var rt1 = new Runtime()) first = GameController.Instance;

        using var rt2 = new Runtime();
        var second = GameController.Instance;

        Assert.NotSame(first, second);
    }

    [Fact]
    public void Hub_SceneLoad_KeepsHubAndLinks_EntriesMoveToTheNewScene()
    {
        using var rt = new Runtime();
        BabyContainer? inA = null, inB = null;
        rt.Scenes.Catalog
            .Add("A", () => inA = new SceneObject("baby A").Add<BabyContainer>())
            .Add("B", () => inB = new SceneObject("baby B").Add<BabyContainer>());
        rt.Scenes.LoadNow("A");
        rt.Tick(0.02f);
        var hub = GameController.Instance;
        // Copies the links before the switch, to compare them with the hub's after it.
        string privacy = hub.privacyLink, more = hub.moreAppLink;
        Assert.Same(inA, hub.ref_BabyContainer);

        // Only asks for the load. The switch takes place at the end of the next frame, after that
        // frame's first frames have run, so baby B has to wait for one more tick.
        Scenes.Load("B");
        rt.Tick(0.02f);

        // The switch came at the end of that frame: the entry still names the old scene's component, fields readable.
        Assert.Same(hub, GameController.Instance);
        Assert.Same(inA, hub.ref_BabyContainer);
        Assert.True(inA!.IsDestroyed);
        Assert.True(inA.isBabyIdle);

        // The first frame of baby B, which now writes itself over the destroyed baby A.
        rt.Tick(0.02f);

        Assert.Same(inB, hub.ref_BabyContainer);
        Assert.Equal(privacy, hub.privacyLink);
        Assert.Equal(more, hub.moreAppLink);
        Assert.StartsWith("https://", hub.privacyLink);
        Assert.Contains("/store/apps/developer?id=", hub.moreAppLink);
        Assert.NotNull(Find.ByName("-SingletonManager"));
    }

    [Fact]
    public void FirstFrameRegistration_IsInTheHubBeforeOtherFirstFramesOfThatFrame()
    {
        using var rt = new Runtime();
        FirstFrameReader reader;
        BabyContainer baby;
        using (rt.Building())
        {
            // If registration simply followed build order, this reader would run first and see
            // null. Seeing the baby proves that registration comes earlier within the frame.
            reader = new SceneObject("starter").Add<FirstFrameReader>(); // built first on purpose
            baby = new SceneObject("baby").Add<BabyContainer>();
        }

        Assert.Null(GameController.Instance.ref_BabyContainer); // created, not yet started

        rt.Tick(0.02f);

        Assert.True(reader.Ran);
        Assert.Same(baby, reader.Seen);
    }

    [Fact]
    public void TwoFirstFrameRegistrations_TheLaterFirstFrameWins()
    {
        using var rt = new Runtime();
        BabyContainer early, late;
        SceneObject lateObj;
        using (rt.Building())
        {
            early = new SceneObject("baby 1").Add<BabyContainer>();
            lateObj = new SceneObject("baby 2");
            late = lateObj.Add<BabyContainer>();
            // Hidden before its first frame, which is put off until the object is shown. That
            // fixes the order of the two registrations.
            lateObj.SetActive(false);
        }
        rt.Tick(0.02f);
        Assert.Same(early, GameController.Instance.ref_BabyContainer);

        lateObj.SetActive(true);
        rt.Tick(0.02f);

        Assert.Same(late, GameController.Instance.ref_BabyContainer);
    }

    [Fact]
    public void SceneCopy_WhenConstructed_TakesTheRegistrationOver()
    {
        using var rt = new Runtime();
        var made = GameController.Instance;

        // No tick follows: unlike the baby entry, the hub takes its place as soon as it is added.
        var placed = new SceneObject("hub in scene").Add<GameController>();

        Assert.NotSame(made, placed);
        Assert.Same(placed, GameController.Instance);
    }

    [Fact]
    public void ExecuteAfter_RunsTheRoutineThenTheActionOnce()
    {
        using var rt = new Runtime();
        var hub = GameController.Instance;
        int calls = 0;
        bool routineDone = false;

        IEnumerator TwoSeconds()
        {
            yield return Wait.Seconds(2);
            routineDone = true;
        }

        hub.ExecuteAfter(TwoSeconds(), () => calls++);
        rt.Tick(0.1f, 19); // 1.9 s
        Assert.Equal(0, calls);

        // Brings the total to 2.2 s, past the two-second wait.
        rt.Tick(0.1f, 3);
        Assert.True(routineDone);
        Assert.Equal(1, calls);

        // Three more seconds, longer than the whole wait, so an action that repeated would be
        // counted again.
        rt.Tick(0.1f, 30);
        Assert.Equal(1, calls);
    }
}
