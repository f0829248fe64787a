using System;

namespace Cradlewatch.Engine.Animation;

/// <summary>Finds where a time falls among sorted key times, for keyed poses in clips and timelines.</summary>
internal static class KeySearch
{
    /// <summary>
    /// The key <paramref name="index"/> at or before <paramref name="time"/> and the fraction of the way to the
    /// next key; before the first key or after the last, the end key with fraction 0.
    /// </summary>
    public static void Locate(float[] times, float time, out int index, out float fraction)
    {
        int n = times.Length;
        fraction = 0f;
        if (n == 0 || time <= times[0])
        {
            index = 0;
            return;
        }
        if (time >= times[n - 1])
        {
            index = n - 1;
            return;
        }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        index = lo;
        float span = times[hi] - times[lo];
        fraction = span > 0f ? (time - times[lo]) / span : 0f;
    }

    /// <summary>Throws unless the times are finite and in non-decreasing order (a caller's programming error).</summary>
    public static void Validate(float[] times, string paramName)
    {
        if (times.Length == 0) throw new ArgumentException("at least one key is needed", paramName);
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i])) throw new ArgumentException("key times must be finite", paramName);
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException("keys must be in time order", paramName);
        }
    }
}
