using System;
using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// A particle effect on its object: a burst when played, then a steady rate for <see cref="Duration"/> seconds
/// (or for ever when <see cref="Looping"/>), each particle leaving the object's position within a cone around its
/// up (+Y) and living <see cref="Lifetime"/> seconds of game time while its size and colour move from start to
/// end. Particles stay where they were emitted (world space). Hiding the object stops and clears it; showing it
/// plays again when <see cref="PlayOnActivate"/>. Particles live in a fixed pool of <see cref="Capacity"/>;
/// beyond it new ones are dropped.
/// </summary>
public sealed class Particles : Component
{
    private Particle[] _pool = new Particle[128];
    private int _count;
    private bool _playing;
    private float _emitTime;
    private float _emitCarry;
    private uint _rng;
    private float _lifetime = 1f;
    private float _rate;
    private int _burst;
    private float _duration = 1f;

    /// <summary>Particles emitted per second of emission (0 or more).</summary>
    public float Rate
    {
        get => _rate;
        set => _rate = Math.Max(0f, value);
    }

    /// <summary>Particles emitted at once when played (0 or more).</summary>
    public int Burst
    {
        get => _burst;
        set => _burst = Math.Max(0, value);
    }

    /// <summary>Seconds of emission after a play (ignored when looping).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = Math.Max(0f, value);
    }

    /// <summary>Emit for ever once played, until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds each particle lives (at least 0.01).</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = Math.Max(0.01f, value);
    }

    /// <summary>Launch speed in metres per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Half-angle of the launch cone around the object's up, in degrees (0 = straight up, 180 = every way).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Downward pull in metres per second squared (0 = floats, 9.81 = falls).</summary>
    public float Gravity { get; set; }

    /// <summary>A particle's width at birth, in metres.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>A particle's width at death, in metres; sizes run linearly in between.</summary>
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Linear RGBA 0..1 at birth.</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Linear RGBA 0..1 at death (fade out with alpha 0).</summary>
    public Vector4 EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Play whenever the object is shown (effects shown as objects start by themselves).</summary>
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>The most particles alive at once; changing it drops the live ones.</summary>
    public int Capacity
    {
        get => _pool.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _pool.Length) return;
            _pool = new Particle[value];
            _count = 0;
        }
    }

    /// <summary>True while it emits (played and its duration not over, or looping and not stopped).</summary>
    public bool IsPlaying => _playing;

    /// <summary>The number of live particles.</summary>
    public int LiveCount => _count;

    /// <summary>The live particles, for the host to draw; valid until the next animation step.</summary>
    public ReadOnlySpan<Particle> Live => _pool.AsSpan(0, _count);

    /// <summary>Starts emitting from the beginning: the burst now, then the rate. Does nothing while hidden.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        if (_rng == 0) _rng = SceneObject.Runtime.GetSystem<RenderSystem>().NextSeed();
        _playing = true;
        _emitTime = 0;
        _emitCarry = 0;
        for (int i = 0; i < _burst; i++) Emit();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear() => _count = 0;

    /// <summary>True while it emits or holds live particles, or, with <paramref name="withChildren"/>, any
    /// particle effect on a shown child object does.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        return withChildren && ChildrenAlive(Transform);
    }

    private static bool ChildrenAlive(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.Child(i);
            if (!child.SceneObject.ActiveInScene) continue;
            var p = child.SceneObject.Get<Particles>();
            if (p is not null && (p._playing || p._count > 0)) return true;
            if (ChildrenAlive(child)) return true;
        }
        return false;
    }

    /// <summary>One animation step of <paramref name="dt"/> game seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        var pull = new Vector3(0, -Gravity * dt, 0);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _pool[--_count]; // the last one takes its place
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            Age(ref p);
        }
        if (!_playing) return;
        float step = dt;
        if (!Looping && _emitTime + dt >= _duration)
        {
            step = Math.Max(0f, _duration - _emitTime);
            _playing = false;
        }
        _emitTime += step;
        _emitCarry += _rate * step;
        while (_emitCarry >= 1f)
        {
            _emitCarry -= 1f;
            Emit();
        }
    }

    private void Age(ref Particle p)
    {
        float t = p.Age / p.Lifetime;
        p.Size = StartSize + (EndSize - StartSize) * t;
        p.Color = Vector4.Lerp(StartColor, EndColor, t);
    }

    private void Emit()
    {
        if (_count >= _pool.Length) return;
        var t = Transform;
        ref var p = ref _pool[_count++];
        p.Position = t.Position;
        p.Velocity = Vector3.Transform(ConeDirection(), t.Rotation) * Speed;
        p.Age = 0;
        p.Lifetime = _lifetime;
        Age(ref p);
    }

    private Vector3 ConeDirection()
    {
        // Uniform over the cap of the unit sphere within the spread around +Y.
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathX.Deg2Rad);
        float y = 1f - Next() * (1f - cosMax);
        float r = MathF.Sqrt(Math.Max(0f, 1f - y * y));
        float a = Next() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private float Next()
    {
        // xorshift32: the effect's own stream, so particles never shift the game's dice.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        SceneObject.Runtime.GetSystem<RenderSystem>().AddParticles(this);
        if (PlayOnActivate) Play();
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        _playing = false;
        _count = 0;
        SceneObject.Runtime.GetSystem<RenderSystem>().RemoveParticles(this);
    }
}
