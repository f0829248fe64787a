using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Bench.Animation;

/// <summary>
/// One frame of 50 animation controllers with 20 animated bones each (position and rotation keys on every
/// bone), sharing one definition: idle and walk loops crossfading on a bool flipped every 30 frames, a clip
/// event per pass and a keyed float member. The figure to watch is the allocation per frame (goal 0 B).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class ControllerFrameBench
{
    private const int Controllers = 50;
    private const int Bones = 20;

    private Runtime _runtime = null!; // made in Setup
    private readonly AnimationController[] _controllers = new AnimationController[Controllers];
    private int _frame;
    private bool _walking;

    /// <summary>Receives the footstep event and the keyed sway value.</summary>
    public sealed class Footsteps : Component
    {
        public int Steps;

        public float Sway { get; set; }

        public void Step() => Steps++;
    }

    [GlobalSetup]
    public void Setup()
    {
        var definition = BuildDefinition();
        _runtime = new Runtime();
        using (_runtime.Building())
        {
            for (int c = 0; c < Controllers; c++)
            {
                var root = new SceneObject("Cat" + c);
                root.Transform.LocalPosition = new Vector3(c % 10, 0, c / 10);
                // four limbs of five bones each
                for (int limb = 0; limb < 4; limb++)
                {
                    var parent = root;
                    for (int b = 0; b < Bones / 4; b++) parent = new SceneObject($"Limb{limb}Bone{b}", parent);
                }
                root.Add<Footsteps>();
                var anim = root.Add<AnimationController>();
                anim.Definition = definition;
                _controllers[c] = anim;
            }
        }
        // Past the first frames: bound, lists settled, one crossfade done, so the steady state is measured.
        _runtime.Tick(1 / 60f, 10);
        Flip();
        _runtime.Tick(1 / 60f, 30);
        Flip();
        _runtime.Tick(1 / 60f, 30);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (++_frame % 30 == 0) Flip();
        _runtime.Tick(1 / 60f);
    }

    private void Flip()
    {
        _walking = !_walking;
        for (int i = 0; i < _controllers.Length; i++) _controllers[i].SetBool("isWalking", _walking);
    }

    private static ControllerDefinition BuildDefinition()
    {
        var def = new ControllerDefinition();
        def.AddBool("isWalking");
        var idle = def.AddState("Idle", BuildClip("Idle", 1f, 5f));
        var walk = def.AddState("Walk", BuildClip("Walk", 0.8f, 25f));
        idle.AddTransition(walk, blendSeconds: 0.2f).When("isWalking", true);
        walk.AddTransition(idle, blendSeconds: 0.2f).When("isWalking", false);
        return def;
    }

    private static Clip BuildClip(string name, float length, float swing)
    {
        var clip = new Clip(name, length, loop: true);
        for (int limb = 0; limb < 4; limb++)
        {
            string path = "";
            for (int b = 0; b < Bones / 4; b++)
            {
                path = b == 0 ? $"Limb{limb}Bone0" : $"{path}/Limb{limb}Bone{b}";
                clip.AnimateRotation(path, (0f, new Vector3(-swing, 0, 0)), (length / 2, new Vector3(swing, b, 0)), (length, new Vector3(-swing, 0, 0)));
                clip.AnimatePosition(path, (0f, new Vector3(0, 0.1f, 0)), (length / 2, new Vector3(0, 0.12f, 0)), (length, new Vector3(0, 0.1f, 0)));
            }
        }
        clip.AnimateField<Footsteps>("", nameof(Footsteps.Sway), Curve.Smooth((0f, 0f), (length / 2, 1f), (length, 0f)));
        clip.AddEvent(length / 2, nameof(Footsteps.Step));
        return clip;
    }
}
