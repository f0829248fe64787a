using System;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// A float over time made of keys joined by cubic Hermite segments (each key's tangents shape its neighbours'
/// segments), used for camera shakes, fades and keyed component fields. Evaluating at a key's time returns the
/// key's value exactly. Immutable once made; safe to share between components.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    /// <summary>A curve through <paramref name="keys"/>, which may come in any order (they are sorted by time).</summary>
    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < _keys.Length; i++)
            if (!float.IsFinite(_keys[i].Time)) throw new ArgumentException("key times must be finite", nameof(keys));
    }

    /// <summary>Before the first key (default <see cref="CurveWrap.Clamp"/>).</summary>
    public CurveWrap PreWrap { get; init; }

    /// <summary>After the last key (default <see cref="CurveWrap.Clamp"/>).</summary>
    public CurveWrap PostWrap { get; init; }

    /// <summary>The keys, sorted by time.</summary>
    public ReadOnlySpan<CurveKey> Keys => _keys;

    /// <summary>Time of the last key minus time of the first (0 for fewer than two keys).</summary>
    public float Span => _keys.Length < 2 ? 0f : _keys[^1].Time - _keys[0].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1), clamped outside.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), leaving and arriving with zero slope.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>Values that hold from their key's time until the next key (flags keyed on and off).</summary>
    public static Curve Steps(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var k = new CurveKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new CurveKey(keys[i].Time, keys[i].Value, 0f, float.PositiveInfinity);
        return new Curve(k);
    }

    /// <summary>A smooth curve through the points, each tangent the slope between its neighbours (flat at the ends).</summary>
    public static Curve Smooth(params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sorted = ((float Time, float Value)[])points.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        var k = new CurveKey[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            float slope = 0f;
            if (i > 0 && i < sorted.Length - 1)
            {
                float dt = sorted[i + 1].Time - sorted[i - 1].Time;
                slope = dt > 0 ? (sorted[i + 1].Value - sorted[i - 1].Value) / dt : 0f;
            }
            k[i] = new CurveKey(sorted[i].Time, sorted[i].Value, slope, slope);
        }
        return new Curve(k);
    }

    /// <summary>The value at <paramref name="time"/> (in the keys' time unit, usually seconds or 0..1).</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || float.IsNaN(time)) return keys[0].Value;

        float first = keys[0].Time, last = keys[n - 1].Time;
        if (time < first) time = Wrap(time, first, last, PreWrap);
        else if (time > last) time = Wrap(time, first, last, PostWrap);
        if (time <= first) return keys[0].Value;
        if (time >= last) return keys[n - 1].Value;

        // the segment [lo, lo + 1] holding time
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[hi];
        if (time == a.Time) return a.Value;
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static float Wrap(float time, float first, float last, CurveWrap wrap)
    {
        float span = last - first;
        if (wrap == CurveWrap.Clamp || span <= 0f) return time < first ? first : last;
        float offset = (time - first) % (wrap == CurveWrap.PingPong ? 2f * span : span);
        if (offset < 0f) offset += wrap == CurveWrap.PingPong ? 2f * span : span;
        if (wrap == CurveWrap.PingPong && offset > span) offset = 2f * span - offset;
        return first + offset;
    }
}
