/*
 * Drives an AnimationController through runtime ticks of 0.1 s and checks the states it enters,
 * the poses and members it writes and the events it calls. Each test describes its states and
 * clips in a ControllerDefinition, and Build puts that on a small Baby, Body, Head hierarchy.
 * Clips find their targets by path below Baby and by member name, so the names used in Build and
 * in the nested components must match those in the clips.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Xunit;

namespace Cradlewatch.Tests.Engine.Animation;

public sealed class AnimationControllerTests
{
    /// <summary>
    /// Ten ticks make one pass of a one-second clip; the tick counts in the tests rest on this.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>A component of the animated object with a method that clip events call by name.</summary>
    public sealed class Blinker : Component
    {
        public int Blinks;

        public void Blink() => Blinks++;
    }

    /// <summary>A clothing piece on a child, with members a clip keys.</summary>
    public sealed class Cloth : Component
    {
        /// <summary>
        /// One field and one property, so the same clip call is tried on both kinds of member.
        /// </summary>
        public bool StartWearingOut;

        public float Stretch { get; set; }
    }

    private sealed class Rig
    {
        public required SceneObject Baby;
        public required AnimationController Anim;
        public required Transform Body;
        public required Transform Head;
    }

    // Baby ─ Body ─ Head, the body resting 0.3 m up; `more` adds to the same build.
    private static Rig Build(Runtime rt, ControllerDefinition definition, System.Action<Rig>? more = null)
    {
        using (rt.Building())
        {
            var baby = new SceneObject("Baby");
            var body = new SceneObject("Body", baby);
            // This height differs from every height the clips key, so reading 0.3 back means the
            // built pose and not a clip's.
            body.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            var head = new SceneObject("Head", body);
            var anim = baby.Add<AnimationController>();
            anim.Definition = definition;
            var rig = new Rig { Baby = baby, Anim = anim, Body = body.Transform, Head = head.Transform };
            more?.Invoke(rig);
            return rig;
        }
    }

    /// <summary>
    /// Two equal keys hold the body still for the whole pass, so its height tells which state wrote
    /// the pose, whatever the time within the clip.
    /// </summary>
    private static Clip BodyAt(string name, float height, bool loop = true) =>
        new Clip(name, 1f, loop).AnimatePosition("Body", (0f, new Vector3(0, height, 0)), (1f, new Vector3(0, height, 0)));

    [Fact]
    public void SetTrigger_MovesToItsStateAndIsConsumed()
    {
        using var rt = new Runtime();
        var def = new ControllerDefinition();
        def.AddTrigger("PickUp");
        var idle = def.AddState("Idle", BodyAt("Idle", 0f));
        var held = def.AddState("Held", BodyAt("Held", 1f));
        idle.AddTransition(held).When("PickUp");
        held.AddTransition(idle).When("PickUp"); // a trigger left set would bounce straight back
        var rig = Build(rt, def);

        // With no trigger set, the controller must stay in the state added first.
        rt.Tick(Frame);
        Assert.Equal("Idle", rig.Anim.State.Name);

        rig.Anim.SetTrigger("PickUp");
        rt.Tick(Frame);
        Assert.Equal("Held", rig.Anim.State.Name);
        Assert.Equal(1f, rig.Body.LocalPosition.Y, 5);

        for (int i = 0; i < 5; i++)
        {
            rt.Tick(Frame);
            Assert.Equal("Held", rig.Anim.State.Name);
        }

        rig.Anim.SetTrigger("PickUp");
        rt.Tick(Frame);
        Assert.Equal("Idle", rig.Anim.State.Name);
        Assert.Equal(0f, rig.Body.LocalPosition.Y, 5);
    }

    [Theory]
    [InlineData(false, "Held")]
    [InlineData(true, "Idle")]
    public void ResetTrigger_CancelsAPendingTrigger(bool reset, string expected)
    {
        using var rt = new Runtime();
        var def = new ControllerDefinition();
        def.AddTrigger("PickUp");
        var idle = def.AddState("Idle", BodyAt("Idle", 0f));
        var held = def.AddState("Held", BodyAt("Held", 1f));
        idle.AddTransition(held, exitTime: 1f).When("PickUp"); // waits for the end of the idle pass
        var rig = Build(rt, def);

        rig.Anim.SetTrigger("PickUp");
        rt.Tick(Frame, 3);
        Assert.Equal("Idle", rig.Anim.State.Name); // still pending
        if (reset) rig.Anim.ResetTrigger("PickUp");
        // Three ticks left Idle at 0.3 of its pass; twelve more reach 1.5 s, past the exit point
        // at 1 s, so a trigger still pending has had its chance to act.
        rt.Tick(Frame, 12);

        Assert.Equal(expected, rig.Anim.State.Name);
    }

    [Fact]
    public void Rebind_ReturnsToTheDefaultStateAndPoseWithParametersReset()
    {
        using var rt = new Runtime();
        var def = new ControllerDefinition();
        def.AddBool("TPose");
        def.AddFloat("Mood", 0.25f);
        // Idle keys only the body's rotation. The position and head turn left by TPose can
        // therefore come back only through Rebind restoring the built pose.
        var idle = def.AddState("Idle", new Clip("Idle", 1f, loop: true).AnimateRotation("Body", (0f, Vector3.Zero)));
        var tpose = def.AddState("TPose", new Clip("TPose", 1f, loop: true)
            .AnimatePosition("Body", (0f, new Vector3(0, 0.5f, 0)))
            .AnimateRotation("Body/Head", (0f, new Vector3(0, 45, 0))));
        idle.AddTransition(tpose).When("TPose", true);
        var rig = Build(rt, def);

        rig.Anim.SetBool("TPose", true);
        rig.Anim.SetFloat("Mood", 0.9f);
        rt.Tick(Frame, 5);
        Assert.Equal("TPose", rig.Anim.State.Name);
        Assert.Equal(0.5f, rig.Body.LocalPosition.Y, 5);
        Assert.True(MathX.Angle(rig.Head.LocalRotation, MathX.Euler(0, 45, 0)) < 0.01f);

        // No tick follows before the checks, so state, parameters and transforms must all be reset
        // by the time this call returns.
        rig.Anim.Rebind();

        Assert.Equal("Idle", rig.Anim.State.Name);
        Assert.Equal(0f, rig.Anim.State.NormalizedTime);
        Assert.False(rig.Anim.GetBool("TPose"));
        Assert.Equal(0.25f, rig.Anim.GetFloat("Mood"));
        Assert.Equal(0.3f, rig.Body.LocalPosition.Y, 5);             // the built pose, which Idle does not key
        Assert.True(MathX.Angle(rig.Head.LocalRotation, Quaternion.Identity) < 0.01f);
        // Had TPose stayed set, these ticks would take the transition out of Idle again.
        rt.Tick(Frame, 3);
        Assert.Equal("Idle", rig.Anim.State.Name);
        Assert.Equal(0.3f, rig.Body.LocalPosition.Y, 5);

        rig.Anim.SetBool("TPose", true); // a parameter set right after a rebind holds
        rt.Tick(Frame);
        Assert.Equal("TPose", rig.Anim.State.Name);
    }

    /// <summary>
    /// The clip lasts 2 s, so 5 ticks give 0.5 / 2 = 0.25. After 30 ticks, 3 s have passed: a
    /// looping clip counts on to 1.5, while one that ends holds at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 0.25f)]
    [InlineData(true, 20, 1f)]
    [InlineData(true, 30, 1.5f)]
    [InlineData(false, 5, 0.25f)]
    [InlineData(false, 30, 1f)]
    public void NormalizedTime_RunsZeroToOneOverTheClipAndOnWhileLooping(bool loop, int frames, float expected)
    {
        using var rt = new Runtime();
        var def = new ControllerDefinition();
        def.AddState("Walk", new Clip("Walk", 2f, loop).AnimateRotation("Body", (0f, Vector3.Zero), (2f, new Vector3(0, 90, 0))));
        var rig = Build(rt, def);

        rt.Tick(Frame, frames);

        var state = rig.Anim.State;
        Assert.Equal(expected, state.NormalizedTime, 3);
        Assert.Equal(2f, state.Length);
        Assert.Equal(loop, state.IsLooping);
    }

    [Theory]
    [InlineData(0.5f, true, 24, 2)]   // 2.4 s: passes 0 and 1 reach 0.5 s, pass 2 not yet
    [InlineData(0.5f, false, 24, 1)]  // the clip ends after one pass
    [InlineData(0f, true, 25, 3)]     // the start of every pass, the first included
    [InlineData(1f, false, 24, 1)]    // the end of a clip that holds there
    public void ClipEvent_FiresOncePerPass(float at, bool loop, int frames, int expected)
    {
        using var rt = new Runtime();
        var def = new ControllerDefinition();
        // The method is called by its name on Baby's Blinker. In the row with the event at 1, the
        // clip ends after ten ticks and holds for fourteen more, yet the count must stay at one.
        def.AddState("Idle", new Clip("Idle", 1f, loop).AddEvent(at, nameof(Blinker.Blink)));
        Blinker? blinker = null;
        Build(rt, def, rig => blinker = rig.Baby.Add<Blinker>());

        rt.Tick(Frame, frames);

        Assert.Equal(expected, blinker!.Blinks);
    }

    [Fact]
    public void FieldKeyedClip_SetsTheComponentsField()
    {
        using var rt = new Runtime();
        var def = new ControllerDefinition();
        def.AddState("WearOut", new Clip("WearOut", 2f)
            .AnimateField<Cloth>("Body/Shirt", nameof(Cloth.StartWearingOut), Curve.Steps((0f, 0f), (0.5f, 1f)))
            .AnimateField<Cloth>("Body/Shirt", nameof(Cloth.Stretch), Curve.Linear(0f, 0f, 2f, 100f)));
        Cloth? cloth = null;
        // The shirt hangs under Body so that the path "Body/Shirt" in the clip leads to it.
        Build(rt, def, rig => cloth = new SceneObject("Shirt", rig.Body.SceneObject).Add<Cloth>());

        // At 0.4 s the step at 0.5 s hasn't come yet, while the line from 0 to 100 over 2 s has
        // reached 20.
        rt.Tick(Frame, 4);
        Assert.False(cloth!.StartWearingOut);
        Assert.Equal(20f, cloth.Stretch, 3);

        // At 0.6 s the step curve is at 1, which sets the bool to true, and the line gives 30.
        rt.Tick(Frame, 2);
        Assert.True(cloth.StartWearingOut);
        Assert.Equal(30f, cloth.Stretch, 3);
    }
}
