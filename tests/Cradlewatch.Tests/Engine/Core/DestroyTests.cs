/*
 * Pins down when destruction takes effect and what a destroyed object still answers to. Destroy
 * waits for the end of the frame, or for a delay in game time, while DestroyNow acts inside the
 * call. The tests build objects inside a Building block, drive frames with Tick and compare the
 * calls collected by CallRecorder components. Take returns those calls and empties the list, so a
 * test takes once before the step it cares about to drop earlier calls.
 */
using System;
using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Core;

public class DestroyTests
{
    [Fact]
    public void Destroy_FromAFrameCall_TakesEffectAtTheEndOfTheFrame()
    {
        using var rt = new Runtime();
        SceneObject target, child;
        CallRecorder killer, victim;
        bool aliveInLateFrame = false;
        using (rt.Building())
        {
            killer = new SceneObject("Killer").Add<CallRecorder>();
            target = new SceneObject("Target");
            victim = target.Add<CallRecorder>();
            child = new SceneObject("Child", target);
        }
        rt.Tick(Dt);
        // Drops the creation and first-frame calls, so the last assertion sees the second tick
        // only.
        victim.Take();
        // The killer runs this hook inside its own calls, so Destroy comes in the middle of the
        // frame and the LateFrame check reads the target later in that same frame.
        killer.After = (_, call) =>
        {
            if (call == "Frame") target.Destroy();
            if (call == "LateFrame") aliveInLateFrame = target.IsAlive() && Find.ByName("Target") == target;
        };

        rt.Tick(Dt);

        Assert.True(aliveInLateFrame);
        Assert.False(target.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(victim.IsAlive());
        Assert.Null(Find.ByName("Target"));
        Assert.Null(Find.ByName("Child"));
        // Built after the killer, so its frame call of that frame was already cancelled.
        Assert.Equal("FixedStep Deactivated Destroyed", victim.Take());
        Assert.Equal("Target", target.Name); // fields stay readable
    }

    [Fact]
    public void Destroy_WithADelay_WaitsThatMuchGameTime()
    {
        using var rt = new Runtime();
        SceneObject target;
        using (rt.Building()) target = new SceneObject("Target");
        // At half speed a tick of 0.1 s adds 0.05 s of game time, so the delay of 1 s needs twenty
        // ticks, not ten.
        Clock.TimeScale = 0.5f;
        target.Destroy(1f);

        rt.Tick(0.1f, 19); // 0.95 s of game time
        Assert.True(target.IsAlive());
        rt.Tick(0.1f);
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void DestroyNow_IsImmediate()
    {
        using var rt = new Runtime();
        SceneObject target;
        CallRecorder rec;
        using (rt.Building())
        {
            target = new SceneObject("Target");
            rec = target.Add<CallRecorder>();
        }
        rec.Take();
        target.DestroyNow();
        Assert.False(target.IsAlive());
        Assert.Equal("Deactivated Destroyed", rec.Take());
        rt.Tick(Dt);
        // A later tick must not deliver the destruction calls a second time.
        Assert.Equal("", rec.Take());
    }

    [Fact]
    public void DestroyingOneComponent_KeepsTheObjectAndItsOtherComponents()
    {
        using var rt = new Runtime();
        SceneObject obj;
        CallRecorder doomed, kept;
        using (rt.Building())
        {
            obj = new SceneObject("Holder");
            doomed = obj.Add<CallRecorder>();
            kept = obj.Add<CallRecorder>();
        }
        rt.Tick(Dt);
        doomed.Take();
        kept.Take();

        Component.Destroy(doomed);
        Assert.Same(doomed, obj.Get<CallRecorder>()); // still found until the end of the frame
        // The doomed component gets no frame calls in this tick, only its destruction, because it
        // was marked before the frame began. The kept one runs the full frame.
        rt.Tick(Dt);

        Assert.Equal("Deactivated Destroyed", doomed.Take());
        Assert.False(doomed.IsAlive());
        Assert.True(obj.IsAlive());
        Assert.Same(kept, obj.Get<CallRecorder>());
        Assert.Equal("FixedStep Frame LateFrame", kept.Take());
    }

    [Fact]
    public void DestroyedDuringItsOwnCreation_FinishesThatCall_ThenGetsOnlyItsDestruction()
    {
        using var rt = new Runtime();
        CallRecorder copy, sibling;
        using (rt.Building())
        {
            var obj = new SceneObject("Duplicate");
            copy = obj.Add<CallRecorder>();
            sibling = obj.Add<CallRecorder>();
            // The hook runs inside Created, at the end of the build. The extra entry it adds after
            // Destroy proves that the running call is not cut short.
            copy.After = (r, call) =>
            {
                if (call != "Created") return;
                r.SceneObject.Destroy();
                r.Calls.Add("rest of the call");
            };
        }
        rt.Tick(Dt);

        // No Activated and no Deactivated: the object was marked before activation, so there is
        // nothing to undo.
        Assert.Equal("Created rest of the call Destroyed", copy.Take());
        // The sibling's turn for Created had not come when the object was marked, so it gets
        // neither creation nor destruction calls.
        Assert.Equal("", sibling.Take());
    }

    /// <summary>
    /// Target for Schedule, which finds Step by its name; Runs shows whether a scheduled call got
    /// through.
    /// </summary>
    private sealed class Stepper : Component
    {
        public int Runs;

        public void Step() => Runs++;
    }

    /// <summary>
    /// An iterator body does not run until it is first advanced, so the flag is set only if the
    /// sequence was really started. The array carries the result out, since iterators cannot take
    /// ref parameters.
    /// </summary>
    private static IEnumerator Mark(bool[] ran)
    {
        ran[0] = true;
        yield return null;
    }

    [Theory]
    [InlineData("SetActive")]
    [InlineData("Add")]
    [InlineData("Enable")]
    [InlineData("StartSequence")]
    [InlineData("Schedule")]
    [InlineData("Destroy")]
    [InlineData("DestroyNow")]
    [InlineData("Destroy component")]
    [InlineData("SetParent")]
    [InlineData("parent a live object under it")]
    [InlineData("spawn under it")]
    public void CallsOnADestroyedObject_DoNothing(string call)
    {
        using var rt = new Runtime();
        SceneObject dead, live;
        CallRecorder rec;
        Stepper stepper;
        using (rt.Building())
        {
            dead = new SceneObject("Dead");
            rec = dead.Add<CallRecorder>();
            stepper = dead.Add<Stepper>();
            live = new SceneObject("Live");
        }
        // Disabled and hidden before it is destroyed, so that the "Enable" and "SetActive" rows
        // ask for a real change and not for a value already held.
        rec.Enabled = false;
        dead.SetActive(false);
        dead.Destroy();
        rt.Tick(Dt);
        rec.Take();
        var ran = new bool[1];

        switch (call)
        {
            case "SetActive": dead.SetActive(true); break;
            // The new recorder writes into the dead one's list, so a call it received would show
            // up in rec.Take() below. Add must still return an object here, or this line would
            // throw.
            case "Add": dead.Add<CallRecorder>().Calls = rec.Calls; break;
            case "Enable": rec.Enabled = true; break;
            case "StartSequence": rec.StartSequence(Mark(ran)); break;
            case "Schedule": stepper.Schedule(nameof(Stepper.Step), 0); break;
            case "Destroy": dead.Destroy(); break;
            case "DestroyNow": dead.DestroyNow(); break;
            case "Destroy component": Component.Destroy(rec); break;
            case "SetParent": dead.Transform.SetParent(live.Transform); break;
            case "parent a live object under it": live.Transform.SetParent(dead.Transform); break;
            case "spawn under it":
                Templates.Spawn(new Template("t", () => new SceneObject("Spawned")), Vector3.Zero, Quaternion.Identity, dead.Transform);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(call), call, "no such row");
        }
        // Three frames give a sequence, a zero-delay schedule or a pending destruction time to
        // show itself.
        rt.Tick(Dt, 3);

        Assert.False(dead.IsAlive());
        Assert.False(dead.ActiveInScene);
        Assert.Equal("", rec.Take());
        Assert.False(ran[0]);
        Assert.Equal(0, stepper.Runs);
        Assert.True(live.IsAlive());
        Assert.True(live.ActiveInScene);
        // Covers both directions of parenting: the live object must not end up under the dead one,
        // nor the dead one keep a child.
        Assert.Null(live.Transform.Parent);
        Assert.Equal(0, dead.Transform.ChildCount);
        // The spawn itself is not refused. The object comes out alive, but not as a child of the
        // dead parent.
        if (call == "spawn under it") Assert.True(Find.ByName("Spawned").IsAlive());
    }

    [Fact]
    public void IsAlive_IsFalseForNull()
    {
        // IsAlive can be called on null, so callers need no null check first; the casts only
        // choose the static type.
        Assert.False(((SceneObject?)null).IsAlive());
        Assert.False(((Component?)null).IsAlive());
        Assert.False(((Transform?)null).IsAlive());
    }
}
