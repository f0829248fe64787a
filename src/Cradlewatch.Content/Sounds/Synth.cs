using System;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.Sounds;

/// <summary>
/// The interface's sounds, made from nothing but arithmetic: the button click, the screen whoosh and the
/// music-box theme of the title screens. Every clip comes out the same on every run (fixed seeds), so a test or a
/// screenshot hears what a player hears. Cheap enough to make while a scene prepares.
/// </summary>
public static class Synth
{
    /// <summary>Rate of the short clips; the theme uses half of it, which its highest partials stay well under.</summary>
    public const int SampleRate = 44100;

    public const int ThemeSampleRate = 22050;

    /// <summary>Beats per minute of the theme; its bars are three beats long.</summary>
    public const float ThemeTempo = 66f;

    /// <summary>Bars in one pass of the theme.</summary>
    public const int ThemeBars = 8;

    /// <summary>A soft wooden tick: a damped high tone over a very short breath of noise (about 45 ms).</summary>
    public static SoundClip Click()
    {
        int n = (int)(0.045f * SampleRate);
        var s = new float[n];
        var noise = new Noise(0xC11C);
        var tone = new Oscillator(2350f, SampleRate);
        var body = new Oscillator(820f, SampleRate);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            low += 0.35f * (noise.Next() - low);
            float ring = MathF.Exp(-t * 160f);
            s[i] = 0.55f * ring * tone.Next() + 0.35f * MathF.Exp(-t * 90f) * body.Next() + 0.4f * MathF.Exp(-t * 600f) * low;
        }
        Attack(s, SampleRate, 0.0008f);
        Normalise(s, 0.7f);
        return new SoundClip("Click", s, SampleRate) { IsInterface = true };
    }

    /// <summary>Air moving past: noise through a filter that opens and closes again, rising and falling (0.55 s).</summary>
    public static SoundClip Whoosh()
    {
        int n = (int)(0.55f * SampleRate);
        var s = new float[n];
        var noise = new Noise(0x5EED);
        float a = 0f, b = 0f;
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            float shape = MathF.Sin(MathF.PI * x);
            float k = 0.02f + 0.16f * shape * shape; // the filter opens towards the middle
            a += k * (noise.Next() - a);
            b += k * (a - b);
            s[i] = b * shape * shape;
        }
        Normalise(s, 0.45f);
        return new SoundClip("Whoosh", s, SampleRate) { IsInterface = true };
    }

    // The tune, in MIDI note numbers and beats: a slow lullaby in A minor, eight bars of three beats.
    private static readonly (int Note, float Beats)[] s_melody =
    [
        (76, 1), (81, 1), (79, 0.5f), (77, 0.5f),
        (76, 2), (72, 1),
        (74, 1), (76, 1), (77, 1),
        (76, 3),
        (72, 1), (76, 1), (74, 0.5f), (72, 0.5f),
        (71, 2), (69, 1),
        (71, 1), (72, 1), (74, 1),
        (69, 3),
    ];

    // The low comb, one chord root a bar (Am F Dm E Am F E Am), played as root, fifth, octave.
    private static readonly int[] s_roots = [57, 53, 50, 52, 57, 53, 52, 57];

    /// <summary>
    /// The title theme: a music box playing the lullaby over a slow arpeggio, eight bars at 66 beats a minute
    /// (about 22 s). The tails of the last notes ring on into the start, so played on loop there is no seam.
    /// </summary>
    public static SoundClip MusicBox()
    {
        float beat = 60f / ThemeTempo;
        int n = (int)MathF.Round(ThemeBars * 3 * beat * ThemeSampleRate);
        var s = new float[n];
        float at = 0f;
        foreach (var (note, beats) in s_melody)
        {
            Tine(s, at * beat, note, 0.55f);
            at += beats;
        }
        for (int bar = 0; bar < s_roots.Length; bar++)
        {
            float start = bar * 3f * beat;
            Tine(s, start, s_roots[bar], 0.32f);
            Tine(s, start + beat, s_roots[bar] + 7, 0.22f);
            Tine(s, start + 2f * beat, s_roots[bar] + 12, 0.2f);
        }
        Normalise(s, 0.6f);
        return new SoundClip("Music box theme", s, ThemeSampleRate);
    }

    /// <summary>Seconds a theme note rings before it has faded out.</summary>
    private const float RingSeconds = 2.6f;

    // One plucked tine: a bright strike that dies fast over a fundamental that rings; written with wrap-around,
    // so a note near the end finishes at the start of the buffer.
    private static void Tine(float[] s, float startSeconds, int midi, float velocity)
    {
        float f = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        int start = (int)(startSeconds * ThemeSampleRate);
        int length = (int)(RingSeconds * ThemeSampleRate);
        var p1 = new Oscillator(f, ThemeSampleRate);
        var p2 = new Oscillator(f * 2f, ThemeSampleRate);
        var p3 = new Oscillator(f * 5.4f, ThemeSampleRate); // the metal's inharmonic ping
        float d1 = MathF.Exp(-2.1f / ThemeSampleRate), d2 = MathF.Exp(-4.5f / ThemeSampleRate), d3 = MathF.Exp(-24f / ThemeSampleRate);
        float e1 = velocity, e2 = velocity * 0.3f, e3 = velocity * 0.18f;
        int attack = ThemeSampleRate / 500, fade = ThemeSampleRate / 4;
        for (int i = 0; i < length; i++)
        {
            float g = i < attack ? i / (float)attack : i > length - fade ? (length - i) / (float)fade : 1f;
            int j = (start + i) % s.Length;
            s[j] += g * (e1 * p1.Next() + e2 * p2.Next() + e3 * p3.Next());
            e1 *= d1;
            e2 *= d2;
            e3 *= d3;
        }
    }

    private static void Attack(float[] s, int rate, float seconds)
    {
        int n = Math.Min(s.Length, (int)(seconds * rate));
        for (int i = 0; i < n; i++) s[i] *= i / (float)n;
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>A sine by rotation (two multiplies a sample), far cheaper than calling the sine each time.</summary>
    private struct Oscillator
    {
        private readonly float _k;
        private float _a, _b;

        public Oscillator(float frequency, int rate)
        {
            float w = 2f * MathF.PI * frequency / rate;
            _k = 2f * MathF.Cos(w);
            _a = 0f;
            _b = -MathF.Sin(w);
        }

        public float Next()
        {
            float v = _k * _a - _b;
            _b = _a;
            _a = v;
            return v;
        }
    }

    /// <summary>White noise in -1..1 from a fixed seed (xorshift).</summary>
    private struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / 8388607.5f - 1f;
        }
    }
}
