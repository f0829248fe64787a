using System;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.Films;

/// <summary>
/// The films' own sounds, synthesized from a seed while the house prepares: the street's night air, a car door, the
/// car starting and driving off, the low boom under the title, a lamp failing, the drone under the ending and the
/// rising whine as the baby lifts. Fixed seeds: every run hears the same.
/// </summary>
public sealed class FilmSounds
{
    public const int Rate = 22050;

    /// <summary>Seconds of the night air and of the drone: each covers its whole film.</summary>
    public const float AirSeconds = 21f, DroneSeconds = 26f;

    public readonly SoundClip NightAir, CarDoor, CarLeaving, TitleBoom, LightFail, Drone, Rising;

    public FilmSounds(int seed = 11)
    {
        var rng = new Random(seed);
        NightAir = new SoundClip("Night air", MakeNightAir(rng), Rate);
        CarDoor = new SoundClip("Car door", MakeCarDoor(rng), Rate);
        CarLeaving = new SoundClip("Car leaving", MakeCarLeaving(rng), Rate);
        TitleBoom = new SoundClip("Title boom", MakeBoom(rng), Rate);
        LightFail = new SoundClip("Light failing", MakeLightFail(rng), Rate);
        Drone = new SoundClip("Drone", MakeDrone(rng), Rate);
        Rising = new SoundClip("Rising", MakeRising(rng), Rate);
    }

    /// <summary>Every clip, for checks.</summary>
    public SoundClip[] All => [NightAir, CarDoor, CarLeaving, TitleBoom, LightFail, Drone, Rising];

    // A soft wind that swells and settles, and crickets: short high chirps in threes from a few places at once.
    private static float[] MakeNightAir(Random rng)
    {
        var s = new float[(int)(Rate * AirSeconds)];
        float a = 0f, b = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float swell = 0.55f + 0.45f * MathF.Sin(t * 0.37f) * MathF.Sin(t * 0.23f + 1f);
            a += 0.02f * (Noise(rng) - a);
            b += 0.02f * (a - b);
            s[i] = 2.2f * b * swell;
        }
        for (int cricket = 0; cricket < 3; cricket++)
        {
            float pitch = 4200f + cricket * 380f;
            float gain = 0.05f - cricket * 0.012f;
            float at = (float)rng.NextDouble() * 0.7f;
            while (at < AirSeconds - 0.5f)
            {
                for (int chirp = 0; chirp < 3; chirp++) Tone(s, at + chirp * 0.075f, 0.04f, pitch, gain);
                at += 0.55f + (float)rng.NextDouble() * 0.5f;
            }
        }
        Normalise(s, 0.5f);
        FadeEnds(s, 0.4f, 1.2f);
        return s;
    }

    // A heavy, padded thud and the lock's clack.
    private static float[] MakeCarDoor(Random rng)
    {
        var s = new float[(int)(Rate * 0.5f)];
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            low += 0.08f * (Noise(rng) - low);
            float thud = MathF.Sin(t * MathF.Tau * 62f) * MathF.Exp(-t * 14f) + 2.5f * low * MathF.Exp(-t * 30f);
            float clack = t > 0.05f ? Noise(rng) * MathF.Exp(-(t - 0.05f) * 260f) * 0.4f : 0f;
            s[i] = thud + clack;
        }
        Normalise(s, 0.8f);
        return s;
    }

    // The starter's whirr, the engine catching, a moment of idle, then the pull away: the rumble climbs in pitch
    // as it drives off, and dies into the distance with the tyres' hiss.
    private static float[] MakeCarLeaving(Random rng)
    {
        const float seconds = 9f;
        var s = new float[(int)(Rate * seconds)];
        double phase = 0, whirr = 0;
        float tyre = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = 0f;
            if (t < 0.8f)
            {
                // The starter: a whining motor pulsing with the compressions.
                whirr += (180f + 40f * MathF.Sin(t * MathF.Tau * 9f)) / Rate;
                v += 0.3f * Square(whirr) * (0.6f + 0.4f * MathF.Sin(t * MathF.Tau * 9f)) * MathF.Min(1f, t * 20f);
            }
            if (t > 0.6f)
            {
                float drive = Smooth(2.2f, 6f, t);
                float f = 34f + 30f * drive + 3f * MathF.Sin(t * MathF.Tau * 0.8f);
                phase += f / Rate;
                float caught = MathF.Min(1f, (t - 0.6f) * 6f);
                float away = 1f - Smooth(4f, seconds, t);
                float rumble = 0.55f * Harmonic(phase) + 0.12f * Noise(rng);
                tyre += 0.1f * (Noise(rng) - tyre);
                v += caught * away * away * (rumble + 1.6f * tyre * drive);
            }
            s[i] = v;
        }
        Normalise(s, 0.75f);
        FadeEnds(s, 0.005f, 0.6f);
        return s;
    }

    // A deep, slow boom under the title: a falling low tone with a breath of noise.
    private static float[] MakeBoom(Random rng)
    {
        var s = new float[(int)(Rate * 4f)];
        double phase = 0;
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += (52f - 10f * MathF.Min(1f, t / 3f)) / Rate;
            low += 0.01f * (Noise(rng) - low);
            float env = MathF.Min(1f, t * 30f) * MathF.Exp(-t * 1.1f);
            s[i] = env * (MathF.Sin((float)(phase * MathF.Tau)) + 0.4f * MathF.Sin((float)(phase * 2 * MathF.Tau)) + 3f * low);
        }
        Normalise(s, 0.8f);
        return s;
    }

    // A lamp giving out: the mains hum sputters on and off, then a snap, and nothing.
    private static float[] MakeLightFail(Random rng)
    {
        var s = new float[(int)(Rate * 0.8f)];
        double phase = 0;
        float gate = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if (i % (Rate / 40) == 0) gate = rng.NextDouble() < 0.35 + t ? 0f : 1f;
            phase += 100f / Rate;
            float hum = t < 0.6f ? 0.35f * gate * (Square(phase) * 0.6f + 0.4f * MathF.Sin((float)(phase * 3 * MathF.Tau))) : 0f;
            float snap = t > 0.6f ? Noise(rng) * MathF.Exp(-(t - 0.6f) * 220f) : 0f;
            s[i] = hum * (1f - t) + snap;
        }
        Normalise(s, 0.7f);
        return s;
    }

    // The house holding its breath: two low tones beating against each other over a dark wind, growing to the end,
    // with a slow heartbeat from the middle on.
    private static float[] MakeDrone(Random rng)
    {
        var s = new float[(int)(Rate * DroneSeconds)];
        double p1 = 0, p2 = 0;
        float a = 0f, b = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float grow = 0.35f + 0.65f * Smooth(0f, DroneSeconds - 3f, t);
            p1 += 55f / Rate;
            p2 += (55.7f + 4f * Smooth(10f, DroneSeconds, t)) / Rate;
            a += 0.006f * (Noise(rng) - a);
            b += 0.006f * (a - b);
            float tone = 0.35f * MathF.Sin((float)(p1 * MathF.Tau)) + 0.3f * MathF.Sin((float)(p2 * MathF.Tau)) + 0.1f * MathF.Sin((float)(p1 * 3 * MathF.Tau));
            float beat = 0f;
            if (t > 9f)
            {
                float within = (t - 9f) % 1.1f;
                beat = Thump(within) + 0.6f * Thump(within - 0.28f);
            }
            s[i] = grow * (tone + 9f * b) + 0.6f * beat;
        }
        Normalise(s, 0.7f);
        FadeEnds(s, 1.5f, 0.8f);
        return s;
    }

    // A thin, wordless whine climbing over four seconds as the baby lifts, with air rushing under it.
    private static float[] MakeRising(Random rng)
    {
        var s = new float[(int)(Rate * 4.5f)];
        double phase = 0;
        float air = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / 4.5f;
            phase += (300f * MathF.Pow(2f, u * 1.6f) * (1f + 0.02f * MathF.Sin(t * MathF.Tau * 6f))) / Rate;
            air += 0.05f * (Noise(rng) - air);
            float env = MathF.Min(1f, u * 3f) * MathF.Min(1f, (1f - u) * 8f);
            s[i] = env * (0.4f * MathF.Sin((float)(phase * MathF.Tau)) + 0.15f * MathF.Sin((float)(phase * 2.01 * MathF.Tau)) + 1.2f * air * u);
        }
        Normalise(s, 0.6f);
        return s;
    }

    private static float Thump(float t) => t < 0f || t > 0.2f ? 0f : MathF.Sin(t * MathF.Tau * 48f) * MathF.Exp(-t * 22f);

    // One short sine burst with a soft envelope, added in place.
    private static void Tone(float[] s, float start, float seconds, float frequency, float gain)
    {
        int a = (int)(start * Rate), n = (int)(seconds * Rate);
        for (int i = 0; i < n && a + i < s.Length; i++)
        {
            float u = i / (float)n;
            s[a + i] += gain * MathF.Sin(MathF.PI * u) * MathF.Sin(i / (float)Rate * frequency * MathF.Tau);
        }
    }

    private static float Harmonic(double phase)
    {
        float x = (float)(phase * MathF.Tau);
        return 0.6f * MathF.Sin(x) + 0.3f * MathF.Sin(2 * x) + 0.2f * MathF.Sin(3 * x) + 0.1f * MathF.Sin(5 * x);
    }

    private static float Square(double phase) => phase - Math.Floor(phase) < 0.5 ? 1f : -1f;

    private static float Smooth(float from, float to, float t)
    {
        float u = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    private static float Noise(Random rng) => (float)(rng.NextDouble() * 2 - 1);

    private static void FadeEnds(float[] s, float inSeconds, float outSeconds)
    {
        int a = Math.Min(s.Length, (int)(inSeconds * Rate)), b = Math.Min(s.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
