using System;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Moves the render scale between bounds so that the time a frame keeps the machine busy stays inside the display's
/// frame. The busy time is measured up to the moment the last pixel is finished, so waiting for the display's
/// refresh does not count. The cost of a frame grows with its pixels, the square of the scale, so a frame 20 % too
/// slow shrinks the scale by about a tenth. It decides every few frames on the median of the last ones, so one slow
/// frame (a scene switch, a collection) does not throw the picture into blur, and it steps up only with clear room
/// to spare, so the scale settles instead of swinging.
/// </summary>
internal sealed class DynamicResolution
{
    /// <summary>Frames between decisions.</summary>
    public const int DecideEvery = 8;

    /// <summary>Over this share of the frame the scale goes down.</summary>
    public const float TooSlow = 1.0f;

    /// <summary>Under this share of the frame the scale goes up.</summary>
    public const float RoomToGrow = 0.8f;

    private readonly float[] _recent = new float[DecideEvery * 2];
    private readonly float[] _sorted = new float[DecideEvery * 2];
    private int _count;
    private int _next;
    private int _sinceDecision;

    public DynamicResolution(float scale = 1f) => Scale = scale;

    /// <summary>The scale to draw the next frame at.</summary>
    public float Scale { get; private set; }

    /// <summary>Starts again at <paramref name="scale"/> (a new scene, other bounds).</summary>
    public void Reset(float scale)
    {
        Scale = scale;
        _count = 0;
        _next = 0;
        _sinceDecision = 0;
    }

    /// <summary>Takes the last frame's busy time; returns the scale for the next one, within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    /// <param name="busySeconds">How long the last frame kept the machine busy, waits for the display left out.</param>
    /// <param name="frameSeconds">The display's frame (1/60 s at 60 Hz), with whatever margin the caller wants.</param>
    public float Update(float busySeconds, float frameSeconds, float min, float max)
    {
        if (min > max) (min, max) = (max, min);
        Scale = Math.Clamp(Scale, min, max);
        if (!(busySeconds >= 0) || !(frameSeconds > 0) || min == max) return Scale;
        _recent[_next] = busySeconds;
        _next = (_next + 1) % _recent.Length;
        if (_count < _recent.Length) _count++;
        if (++_sinceDecision < DecideEvery || _count < DecideEvery) return Scale;
        _sinceDecision = 0;

        float load = Median() / frameSeconds;
        float factor = 1f;
        if (load > TooSlow) factor = MathF.Max(0.8f, MathF.Sqrt(TooSlow * 0.95f / load));
        else if (load < RoomToGrow) factor = MathF.Min(1.06f, MathF.Sqrt(RoomToGrow / load));
        if (factor != 1f)
        {
            Scale = Math.Clamp(Scale * factor, min, max);
            // What was measured at the old scale says little about the new one.
            _count = 0;
            _next = 0;
        }
        return Scale;
    }

    private float Median()
    {
        Array.Copy(_recent, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        return _sorted[_count / 2];
    }
}
