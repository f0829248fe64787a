using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Kit.Tweening;

/// <summary>
/// One configured tween of a <see cref="Tweens"/> component: what it changes, between which values, how long
/// (game seconds), with which ease, after which delay and how many times.
/// </summary>
public sealed class Tween
{
    /// <summary>The name <see cref="Tweens.Replay"/> plays it by; several tweens may share one.</summary>
    public string Id = "";

    /// <summary>What it changes: position, rotation, scale or a fade.</summary>
    public TweenKind Kind;

    /// <summary>The transform moved, turned or scaled; the component's own when not set.</summary>
    public Transform? Target;

    /// <summary>The fade group a fade changes; when neither it nor <see cref="FadePicture"/> is set, the one on the component's object.</summary>
    public FadeGroup? FadeGroup;

    /// <summary>The picture whose colour alpha a fade changes; when not set, the component's object's picture (after its fade group).</summary>
    public Picture? FadePicture;

    /// <summary>The start value; when not set, the target's value at the first play is taken (and kept for every later play).</summary>
    public Vector3? From;

    /// <summary>The end value, or with <see cref="Relative"/> the amount added to the start value.</summary>
    public Vector3 To;

    /// <summary>A fade's start alpha (0..1); when not set, the target's alpha at the first play.</summary>
    public float? FromAlpha;

    /// <summary>A fade's end alpha (0..1), or with <see cref="Relative"/> the amount added to the start.</summary>
    public float ToAlpha;

    /// <summary>True to add <see cref="To"/> to the start value rather than end at it.</summary>
    public bool Relative;

    /// <summary>Length of one cycle in game seconds; 0 jumps to the end.</summary>
    public float Duration = 1f;

    /// <summary>Game seconds between a play and the first change.</summary>
    public float Delay;

    /// <summary>The pace of each cycle.</summary>
    public Ease Ease;

    /// <summary>Cycles per play: 1 plays once; any value below 1 loops until stopped.</summary>
    public int Loops = 1;

    /// <summary>What a loop does at a cycle's end: start over, or come back.</summary>
    public LoopMode LoopMode;

    private float _elapsed;
    private bool _captured;
    private Vector3 _start;
    private Vector3 _end;

    /// <summary>True from a play until the last cycle ends or the tween is stopped.</summary>
    public bool IsPlaying { get; private set; }

    internal void Play(Transform own)
    {
        var target = Target ?? own;
        if (!target.IsAlive()) return;
        if (Kind == TweenKind.Fade && !FindFadeTarget(target.SceneObject)) return;
        if (!_captured)
        {
            if (Kind == TweenKind.Fade)
            {
                _start = new Vector3(FromAlpha ?? ReadAlpha(), 0, 0);
                _end = new Vector3(Relative ? _start.X + ToAlpha : ToAlpha, 0, 0);
            }
            else
            {
                _start = From ?? Read(target);
                _end = Relative ? _start + To : To;
            }
            _captured = true;
        }
        _elapsed = 0f;
        IsPlaying = true;
    }

    internal void Stop() => IsPlaying = false;

    internal void Advance(float dt, Transform own)
    {
        if (!IsPlaying) return;
        var target = Target ?? own;
        if (!target.IsAlive())
        {
            IsPlaying = false;
            return;
        }
        _elapsed += dt;
        if (_elapsed < Delay) return;
        float t = _elapsed - Delay;
        if (Duration <= 0f)
        {
            Finish(target);
            return;
        }
        if (Loops >= 1 && t >= Loops * Duration)
        {
            Finish(target);
            return;
        }
        if (Loops < 1)
        {
            // Keep the clock small on endless loops so float precision never wears the motion down.
            float period = LoopMode == LoopMode.PingPong ? 2f * Duration : Duration;
            if (t >= period)
            {
                t %= period;
                _elapsed = Delay + t;
            }
        }
        int cycle = (int)(t / Duration);
        float f = t / Duration - cycle;
        if (LoopMode == LoopMode.PingPong && (cycle & 1) == 1) f = 1f - f;
        Write(target, Vector3.Lerp(_start, _end, Easing.Apply(Ease, f)));
    }

    private void Finish(Transform target)
    {
        bool backAtStart = LoopMode == LoopMode.PingPong && Loops >= 1 && (Loops & 1) == 0;
        Write(target, backAtStart ? _start : _end);
        IsPlaying = false;
    }

    private Vector3 Read(Transform target) => Kind switch
    {
        TweenKind.Move => target.LocalPosition,
        TweenKind.Rotate => target.LocalEulerAngles,
        TweenKind.Scale => target.LocalScale,
        _ => Vector3.Zero,
    };

    private void Write(Transform target, Vector3 value)
    {
        switch (Kind)
        {
            case TweenKind.Move: target.LocalPosition = value; break;
            case TweenKind.Rotate: target.LocalRotation = MathX.Euler(value); break;
            case TweenKind.Scale: target.LocalScale = value; break;
            case TweenKind.Fade: WriteAlpha(value.X); break;
        }
    }

    private bool FindFadeTarget(SceneObject own)
    {
        if (FadeGroup is null && FadePicture is null)
        {
            FadeGroup = own.Get<FadeGroup>();
            if (FadeGroup is null) FadePicture = own.Get<Picture>();
        }
        return FadeGroup.IsAlive() || FadePicture.IsAlive();
    }

    private float ReadAlpha() => FadeGroup.IsAlive() ? FadeGroup.Alpha : FadePicture.IsAlive() ? FadePicture.Color.A / 255f : 1f;

    private void WriteAlpha(float alpha)
    {
        if (FadeGroup.IsAlive()) FadeGroup.Alpha = alpha;
        else if (FadePicture.IsAlive()) FadePicture.Color = FadePicture.Color with { A = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f) };
    }

    internal static void CheckDuration(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "tween times are 0 or more seconds");
    }
}
