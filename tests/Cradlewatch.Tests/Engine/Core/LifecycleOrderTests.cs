/*
 * Checks which lifecycle calls a component receives, in what order, and in which frame, as its
 * object is built, shown, hidden, disabled, destroyed or unloaded. CallRecorder components write
 * down their calls, and the tests join them into one string and compare it with the expected
 * sequence. Creation calls wait for the end of a Building block, so what is set inside it is in
 * place before Created runs. Created and FirstFrame come once in a component's life, while
 * Activated and Deactivated follow each change of visibility.
 */
using System;
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Core;

public class LifecycleOrderTests
{
    // Each row: a scenario and the calls seen after each of its steps, "|" between steps, "-" for none.
    [Theory]
    [InlineData("built active", "Created Activated | FirstFrame FixedStep Frame LateFrame | FixedStep Frame LateFrame")]
    [InlineData("built hidden, shown later", "- | - | Created Activated | FirstFrame FixedStep Frame LateFrame")]
    [InlineData("built disabled, enabled later", "Created | - | Activated | FirstFrame FixedStep Frame LateFrame")]
    [InlineData("spawned mid-frame", "Created Activated | FirstFrame FixedStep Frame LateFrame")]
    [InlineData("shown and hidden", "Created Activated | FirstFrame FixedStep Frame LateFrame | Deactivated | - | Activated | FixedStep Frame LateFrame")]
    [InlineData("hidden with its parent", "Created Activated | FirstFrame FixedStep Frame LateFrame | Deactivated | - | Activated | FixedStep Frame LateFrame")]
    [InlineData("disabled and enabled", "Created Activated | FirstFrame FixedStep Frame LateFrame | Deactivated | - | Activated | FixedStep Frame LateFrame")]
    [InlineData("destroyed", "Created Activated | FirstFrame FixedStep Frame LateFrame | - | Deactivated Destroyed | -")]
    [InlineData("destroyed while hidden", "Created Activated | FirstFrame FixedStep Frame LateFrame | Deactivated | Destroyed")]
    [InlineData("destroyed never shown", "- | - | -")]
    [InlineData("unloaded with its scene", "Created Activated | FirstFrame FixedStep Frame LateFrame | - | FixedStep Frame LateFrame Deactivated Destroyed | -")]
    public void LifecycleCalls_ComeInOrder(string scenario, string expected)
    {
        using var rt = new Runtime();
        var steps = new List<string>();
        CallRecorder? rec = null;
        SceneObject? obj = null;

        // Runs one action and stores the calls recorded since the previous step, because Take
        // empties the list. A step with no calls becomes "-", so it still holds its place between
        // the bars.
        void Step(Action action)
        {
            action();
            string s = rec?.Take() ?? "";
            steps.Add(s.Length == 0 ? "-" : s);
        }

        // Fills the shared obj and rec that the scenarios and Step work on. The enabled and active
        // flags are set inside the Building block, before any creation call, so a hidden build
        // starts out hidden and is never briefly shown.
        SceneObject BuildOne(bool active, bool enabled = true, SceneObject? parent = null)
        {
            using (rt.Building())
            {
                obj = new SceneObject("Subject", parent);
                rec = obj.Add<CallRecorder>();
                rec.Enabled = enabled;
                if (!active) obj.SetActive(false);
            }
            return obj;
        }

        switch (scenario)
        {
            case "built active":
                Step(() => BuildOne(active: true));
                Step(() => rt.Tick(Dt));
                Step(() => rt.Tick(Dt));
                break;
            case "built hidden, shown later":
                // A hidden object gets no calls at all, not even Created, until it is first shown.
                Step(() => BuildOne(active: false));
                Step(() => rt.Tick(Dt));
                Step(() => obj!.SetActive(true));
                Step(() => rt.Tick(Dt));
                break;
            case "built disabled, enabled later":
                // Unlike a hidden object, a disabled component on a visible one does get Created
                // at build time; only Activated waits for enabling.
                Step(() => BuildOne(active: true, enabled: false));
                Step(() => rt.Tick(Dt));
                Step(() => rec!.Enabled = true);
                Step(() => rt.Tick(Dt));
                break;
            case "spawned mid-frame":
            {
                // The recorder is made inside the template, out of reach of Step, so the spawned
                // object writes to this list and the steps are added by hand.
                var spawned = new List<string>();
                var template = new Template("Effect", () =>
                {
                    var o = new SceneObject("Effect");
                    // Created shows up in this list, so the spawn makes its creation calls only
                    // after the template has returned.
                    o.Add<CallRecorder>().Calls = spawned;
                    return o;
                });
                SceneObject spawner;
                using (rt.Building()) spawner = new SceneObject("Spawner");
                var trigger = spawner.Add<CallRecorder>();
                trigger.After = (_, call) =>
                {
                    // The frame count holds this to one spawn, in the second tick.
                    if (call == "Frame" && Clock.FrameCount == 2) Templates.Spawn(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);
                };
                rt.Tick(Dt);
                rt.Tick(Dt); // spawns during this frame's frame calls
                // Created and Activated come within the spawning frame, but FirstFrame and the
                // frame calls wait for the next one, even though the spawn happened before
                // LateFrame.
                steps.Add(string.Join(" ", spawned));
                spawned.Clear();
                rt.Tick(Dt);
                steps.Add(string.Join(" ", spawned));
                break;
            }
            case "shown and hidden":
                Step(() => BuildOne(active: true));
                Step(() => rt.Tick(Dt));
                Step(() => obj!.SetActive(false));
                Step(() => rt.Tick(Dt));
                // Showing it again gives Activated alone; the tick after it has no second
                // FirstFrame.
                Step(() => obj!.SetActive(true));
                Step(() => rt.Tick(Dt));
                break;
            case "hidden with its parent":
            {
                SceneObject parent;
                using (rt.Building()) parent = new SceneObject("Parent");
                Step(() => BuildOne(active: true, parent: parent));
                Step(() => rt.Tick(Dt));
                // The subject's own active flag is untouched. It gets the same calls as when
                // hidden directly, because what counts is whether it is visible through its
                // parents.
                Step(() => parent.SetActive(false));
                Step(() => rt.Tick(Dt));
                Step(() => parent.SetActive(true));
                Step(() => rt.Tick(Dt));
                break;
            }
            case "disabled and enabled":
                Step(() => BuildOne(active: true));
                Step(() => rt.Tick(Dt));
                Step(() => rec!.Enabled = false);
                Step(() => rt.Tick(Dt));
                Step(() => rec!.Enabled = true);
                Step(() => rt.Tick(Dt));
                break;
            case "destroyed":
                Step(() => BuildOne(active: true));
                Step(() => rt.Tick(Dt));
                // Destroy makes no calls itself, hence "-". The next tick gives Deactivated
                // Destroyed with no frame calls before them, because the object was marked before
                // that frame began.
                Step(() => obj!.Destroy());
                Step(() => rt.Tick(Dt));
                Step(() => rt.Tick(Dt));
                break;
            case "destroyed while hidden":
                Step(() => BuildOne(active: true));
                Step(() => rt.Tick(Dt));
                Step(() => obj!.SetActive(false));
                // Already deactivated by the step before, so only Destroyed is left to come.
                Step(() => { obj!.Destroy(); rt.Tick(Dt); });
                break;
            // Never shown means never Created, and a component that was not created gets no
            // Destroyed either.
            case "destroyed never shown":
                Step(() => BuildOne(active: false));
                Step(() => obj!.Destroy());
                Step(() => rt.Tick(Dt));
                break;
            case "unloaded with its scene":
                // The scene builder calls BuildOne, so loading A sets obj and rec just as a direct
                // build does.
                rt.Scenes.Catalog.Add("A", () => BuildOne(active: true)).Add("B", () => { _ = new SceneObject("Other"); });
                Step(() => rt.Scenes.LoadNow("A"));
                Step(() => rt.Tick(Dt));
                // Load only asks for the switch, and the old scene still gets a full frame in the
                // next tick before it is taken down. Destroy, by contrast, costs the object that
                // frame.
                Step(() => rt.Scenes.Load("B"));
                Step(() => rt.Tick(Dt));
                Step(() => rt.Tick(Dt));
                break;
            default:
                throw new ArgumentException(scenario);
        }

        Assert.Equal(expected, string.Join(" | ", steps));
    }

    /// <summary>
    /// Lower numbers run first, and components without the attribute run between −100 and 100.
    /// </summary>
    [RunOrder(-100)]
    private sealed class EarlyRecorder : CallRecorder;

    [RunOrder(100)]
    private sealed class LateRecorder : CallRecorder;

    [Fact]
    public void RunOrder_PutsFirstFrameAndFrameCallsAheadOfCreationOrder()
    {
        using var rt = new Runtime();
        var calls = new List<string>();
        using (rt.Building())
        {
            // Built in the wrong order on purpose: late comes first and early third, so creation
            // order alone could not give the expected result.
            var late = new SceneObject("late").Add<LateRecorder>();
            late.Calls = calls;
            late.Label = "late";
            var plain = new SceneObject("plain").Add<CallRecorder>();
            plain.Calls = calls;
            plain.Label = "plain";
            var early = new SceneObject("early").Add<EarlyRecorder>();
            early.Calls = calls;
            early.Label = "early";
            var plain2 = new SceneObject("plain2").Add<CallRecorder>();
            plain2.Calls = calls;
            plain2.Label = "plain2";
        }
        calls.Clear(); // creation calls come in build order; the run order is about frame calls
        rt.Tick(Dt);

        // Each phase runs through all four components before the next phase starts. The two plain
        // recorders have equal run order and keep their build order.
        Assert.Equal(
            "early:FirstFrame plain:FirstFrame plain2:FirstFrame late:FirstFrame " +
            "early:FixedStep plain:FixedStep plain2:FixedStep late:FixedStep " +
            "early:Frame plain:Frame plain2:Frame late:Frame " +
            "early:LateFrame plain:LateFrame plain2:LateFrame late:LateFrame",
            string.Join(" ", calls));
    }

    /// <summary>
    /// Notes, during its own Created, what it can see of another component.
    /// </summary>
    private sealed class Wired : CallRecorder
    {
        public CallRecorder? Peer;
        public string PeerSeenAtCreation = "";

        protected override void OnCreated()
        {
            // Read before the base call records Created. "(none)" tells a missing peer apart from
            // one whose label was not set.
            PeerSeenAtCreation = Peer?.Label ?? "(none)";
            base.OnCreated();
        }
    }

    [Fact]
    public void AllCreationCallsOfABuild_RunBeforeAnyFirstFrame_WithFieldsAlreadySet()
    {
        using var rt = new Runtime();
        var calls = new List<string>();
        Wired a;
        using (rt.Building())
        {
            a = new SceneObject("a").Add<Wired>();
            a.Calls = calls;
            a.Label = "a";
            var b = new SceneObject("b").Add<CallRecorder>();
            b.Calls = calls;
            b.Label = "b";
            a.Peer = b; // wired after both exist, as a scene builder wires references
        }
        rt.Tick(Dt);

        Assert.Equal("b", a.PeerSeenAtCreation);
        // Created and Activated come as a pair per component, not as two passes over the build. In
        // a's Created the peer b exists with its fields set, but b's own Created has not run yet,
        // so a must not rely on anything b prepares there.
        Assert.StartsWith("a:Created a:Activated b:Created b:Activated a:FirstFrame b:FirstFrame", string.Join(" ", calls));
    }

    // Which call hides the component's own object, and what that component sees over two frames and a re-show.
    [Theory]
    [InlineData("Created", "Created | - | Activated FirstFrame FixedStep Frame LateFrame")]
    [InlineData("Activated", "Created Activated Deactivated | - | Activated FirstFrame FixedStep Frame LateFrame")]
    [InlineData("FirstFrame", "Created Activated FirstFrame Deactivated | - | Activated FixedStep Frame LateFrame")]
    [InlineData("Frame", "Created Activated FirstFrame FixedStep Frame Deactivated | - | Activated FixedStep Frame LateFrame")]
    [InlineData("LateFrame", "Created Activated FirstFrame FixedStep Frame LateFrame Deactivated | - | Activated FixedStep Frame LateFrame")]
    public void AComponentMayHideItsOwnObject_FromItsCalls(string hidingCall, string expected)
    {
        using var rt = new Runtime();
        CallRecorder self, sibling, other;
        bool hidden = false;
        SceneObject obj;
        using (rt.Building())
        {
            obj = new SceneObject("Self");
            self = obj.Add<CallRecorder>();
            sibling = obj.Add<CallRecorder>();
            other = new SceneObject("Other").Add<CallRecorder>();
            // Runs inside the recorder's own calls, so the object is hidden while the runtime is
            // still in the middle of that phase.
            self.After = (r, call) =>
            {
                if (call != hidingCall || hidden) return;
                hidden = true; // once only, so showing it again sticks
                r.SceneObject.SetActive(false);
            };
        }
        var steps = new List<string>();
        rt.Tick(Dt);
        // The build's calls were not taken before, so this first step holds creation as well as
        // the first frame up to the point of hiding. In the "Frame" row that means Deactivated
        // follows Frame and LateFrame is dropped.
        steps.Add(self.Take());
        other.Take();
        rt.Tick(Dt);
        steps.Add(self.Take() is { Length: > 0 } s ? s : "-");
        obj.SetActive(true);
        rt.Tick(Dt);
        // Holds the Activated from showing the object and then one frame. FirstFrame appears only
        // if hiding came before it, as in the "Created" and "Activated" rows; it is postponed, not
        // lost.
        steps.Add(self.Take());

        Assert.Equal(expected, string.Join(" | ", steps));
        Assert.True(obj.ActiveInScene);
        Assert.True(self.IsActiveAndEnabled);
        // The other object's frame went on undisturbed.
        Assert.Equal("FixedStep Frame LateFrame FixedStep Frame LateFrame", other.Take());
        Assert.True(sibling.IsActiveAndEnabled);
        // Hiding oneself in mid-call is allowed use, so it must leave neither an error nor a
        // warning in the log.
        Assert.Empty(rt.Log.Lines);
    }
}
