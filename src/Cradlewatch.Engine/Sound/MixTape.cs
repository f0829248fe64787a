using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Sound;

/// <summary>
/// What the speakers would have played: a stereo recording of every voice a <see cref="RecordingSoundOutput"/>
/// saw, mixed at each frame's volume, pan and pitch, and the same split into stems (one per name that
/// <c>stemOf</c> gives a clip), so a test can measure the mix and each part of it. Samples are not clipped: a sum
/// over full scale shows as such.
/// </summary>
public sealed class MixTape
{
    private readonly Func<SoundClip, string> _stemOf;
    private readonly List<float> _left = new(1 << 16), _right = new(1 << 16);
    private readonly Dictionary<string, (List<float> L, List<float> R)> _stems = new(StringComparer.Ordinal);

    /// <param name="sampleRate">Frames per second of the recording.</param>
    /// <param name="stemOf">The stem a clip's voices go to; by default the clip's name.</param>
    public MixTape(int sampleRate, Func<SoundClip, string>? stemOf = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _stemOf = stemOf ?? (static c => c.Name);
    }

    /// <summary>Frames per second of the recording.</summary>
    public int SampleRate { get; }

    /// <summary>Frames recorded so far.</summary>
    public int Length => _left.Count;

    /// <summary>The names of the stems that have had a voice.</summary>
    public IReadOnlyCollection<string> StemNames => _stems.Keys;

    /// <summary>The whole mix, left and right, from frame <paramref name="from"/> for <paramref name="count"/> frames (to the end by default).</summary>
    public (float[] Left, float[] Right) Mix(int from = 0, int count = -1) => Slice(_left, _right, from, count);

    /// <summary>One stem, as long as the mix (silent where its voices did not play); silence for a stem never heard.</summary>
    public (float[] Left, float[] Right) Stem(string name, int from = 0, int count = -1)
    {
        if (_stems.TryGetValue(name, out var s)) return Slice(s.L, s.R, from, count);
        int n = count < 0 ? Math.Max(0, Length - from) : count;
        return (new float[n], new float[n]);
    }

    /// <summary>The frame at <paramref name="seconds"/> of real time since the tape started.</summary>
    public int FrameAt(double seconds) => (int)Math.Clamp(Math.Round(seconds * SampleRate), 0, int.MaxValue);

    internal string StemOf(SoundClip clip) => _stemOf(clip);

    internal void Extend(int frames)
    {
        while (_left.Count < frames)
        {
            _left.Add(0);
            _right.Add(0);
        }
    }

    internal void Add(string stem, int frame, float left, float right)
    {
        _left[frame] += left;
        _right[frame] += right;
        if (!_stems.TryGetValue(stem, out var s))
        {
            s = (new List<float>(_left.Count), new List<float>(_left.Count));
            _stems[stem] = s;
        }
        while (s.L.Count <= frame)
        {
            s.L.Add(0);
            s.R.Add(0);
        }
        s.L[frame] += left;
        s.R[frame] += right;
    }

    private (float[], float[]) Slice(List<float> l, List<float> r, int from, int count)
    {
        int n = count < 0 ? Math.Max(0, Length - from) : count;
        var a = new float[n];
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            int j = from + i;
            if (j < l.Count) { a[i] = l[j]; b[i] = r[j]; }
        }
        return (a, b);
    }
}
