using System;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.House;

/// <summary>
/// The night's sounds, synthesized from a seed while the scene prepares (never read from disk): the baby's cry,
/// giggle and whine, the door's creak and shut, breaking glass, the cat's meow, a footstep, the scare stinger, and
/// the possession's drone and the rush of its calming.
/// </summary>
public sealed class HouseSounds
{
    public const int Rate = 22050;

    public readonly SoundClip Cry, Giggle, Whine, DoorCreak, DoorShut, GlassBreak, Meow, Footstep, Stinger;

    /// <summary>A locked door shaken in its frame; the phone ringing before the call; the voice on the line; the figure's growl.</summary>
    public readonly SoundClip Rattle, PhoneRing, CallVoice, Growl;

    /// <summary>A wall switch's snap (no caption: the light going off says enough).</summary>
    public readonly SoundClip Switch;

    /// <summary>The possession's drone under the red screen, made to loop; the rush of its calming.</summary>
    public readonly SoundClip Drone, Exorcism;

    /// <summary>The figure's catch: a heavy hit and a falling shriek.</summary>
    public readonly SoundClip Caught;

    public HouseSounds(int seed = 7)
    {
        var rng = new Random(seed);
        Cry = new SoundClip("Baby cry", MakeCry(rng), Rate) { Caption = "Baby crying" };
        Giggle = new SoundClip("Baby giggle", MakeGiggle(rng), Rate) { Caption = "Baby giggling" };
        Whine = new SoundClip("Baby whine", MakeWhine(rng), Rate) { Caption = "Baby fussing" };
        DoorCreak = new SoundClip("Door creak", MakeCreak(rng), Rate) { Caption = "Door creaks" };
        DoorShut = new SoundClip("Door shut", MakeShut(rng), Rate) { Caption = "Door shuts" };
        GlassBreak = new SoundClip("Glass break", MakeGlass(rng), Rate) { Caption = "Glass shatters" };
        Meow = new SoundClip("Cat meow", MakeMeow(rng), Rate) { Caption = "Cat meows" };
        Footstep = new SoundClip("Footstep", MakeStep(rng), Rate);
        Stinger = new SoundClip("Scare stinger", MakeStinger(rng), Rate) { Caption = "Music stings" };
        Rattle = new SoundClip("Locked rattle", MakeRattle(rng), Rate) { Caption = "Locked door rattles" };
        PhoneRing = new SoundClip("Phone ring", MakeRing(), Rate) { Caption = "Phone ringing" };
        CallVoice = new SoundClip("Call voice", MakeVoice(rng), Rate) { Caption = "Voice on the phone" };
        Growl = new SoundClip("Figure growl", MakeGrowl(rng), Rate) { Caption = "The figure growls" };
        Switch = new SoundClip("Light switch", MakeSwitch(rng), Rate);
        Drone = new SoundClip("Possession drone", MakeDrone(rng), Rate) { Caption = "A low drone" };
        Exorcism = new SoundClip("Exorcism", MakeExorcism(rng), Rate) { Caption = "A rush of air" };
        // Last, so the clips before it are made from the same run of the seed as ever.
        Caught = new SoundClip("Caught", MakeCaught(rng), Rate) { Caption = "A heavy hit" };
    }

    /// <summary>Every clip, for checks and for preloading.</summary>
    public SoundClip[] All => [Cry, Giggle, Whine, DoorCreak, DoorShut, GlassBreak, Meow, Footstep, Stinger, Rattle, PhoneRing, CallVoice, Growl, Drone, Exorcism, Switch, Caught];

    // Wails of a few hundred hertz that rise then sag, with a fast vibrato, breathy noise and gasps between.
    private static float[] MakeCry(Random rng)
    {
        var s = new float[(int)(Rate * 2.6f)];
        double phase = 0;
        float wail = 0.85f, gap = 0.22f, t0 = 0;
        while (t0 < 2.6f)
        {
            float f0 = 420f + (float)rng.NextDouble() * 80f;
            int a = (int)(t0 * Rate), b = Math.Min(s.Length, (int)((t0 + wail) * Rate));
            for (int i = a; i < b; i++)
            {
                float u = (i - a) / (float)(b - a);
                float pitch = f0 * (1f + 0.25f * MathF.Sin(u * MathF.PI)) * (1f + 0.03f * MathF.Sin((i / (float)Rate) * MathF.Tau * 7f));
                phase += pitch / Rate;
                float tone = Harmonics(phase, 0.6f, 0.3f, 0.15f);
                float env = MathF.Min(1f, u * 12f) * MathF.Min(1f, (1f - u) * 6f);
                s[i] = 0.55f * env * (tone * 0.8f + Noise(rng) * 0.2f);
            }
            t0 += wail + gap;
            wail = 0.6f + (float)rng.NextDouble() * 0.4f;
        }
        return s;
    }

    // Short bright "ha" bursts falling in pitch.
    private static float[] MakeGiggle(Random rng)
    {
        var s = new float[(int)(Rate * 1.0f)];
        double phase = 0;
        for (int k = 0; k < 5; k++)
        {
            int a = (int)((0.05f + k * 0.17f) * Rate), n = (int)(0.11f * Rate);
            float f = 620f - k * 35f + (float)rng.NextDouble() * 30f;
            for (int i = 0; i < n && a + i < s.Length; i++)
            {
                float u = i / (float)n;
                phase += f * (1f - 0.2f * u) / Rate;
                float env = MathF.Sin(u * MathF.PI);
                s[a + i] += 0.5f * env * (Harmonics(phase, 0.7f, 0.2f, 0.1f) * 0.85f + Noise(rng) * 0.15f);
            }
        }
        return s;
    }

    // A low, nasal complaint that bends up and down.
    private static float[] MakeWhine(Random rng)
    {
        var s = new float[(int)(Rate * 1.4f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            float f = 330f + 60f * MathF.Sin(u * MathF.PI * 2.5f);
            phase += f / Rate;
            float env = MathF.Min(1f, u * 10f) * MathF.Min(1f, (1f - u) * 5f);
            s[i] = 0.45f * env * (Harmonics(phase, 0.4f, 0.35f, 0.25f) * 0.9f + Noise(rng) * 0.1f);
        }
        return s;
    }

    // A hinge grinding: a slow, wandering pitch made of tiny clicks.
    private static float[] MakeCreak(Random rng)
    {
        var s = new float[(int)(Rate * 0.9f)];
        float next = 0, decay = 0;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            float rate = 60f + 90f * MathF.Sin(u * MathF.PI * 1.3f) + (float)rng.NextDouble() * 10f;
            next -= 1f;
            if (next <= 0)
            {
                decay = 1f;
                next = Rate / rate;
            }
            decay *= 0.96f; // each click rings a little: the grind carries over the music
            phase += 1400f / Rate;
            float env = MathF.Min(1f, u * 8f) * MathF.Min(1f, (1f - u) * 4f);
            s[i] = 0.9f * env * decay * MathF.Sin((float)(phase * MathF.Tau));
        }
        return s;
    }

    // A wooden thud with the panel's knock over it, and the latch's click.
    private static float[] MakeShut(Random rng)
    {
        var s = new float[(int)(Rate * 0.4f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float thud = MathF.Sin(t * MathF.Tau * 90f) * MathF.Exp(-t * 18f);
            float knock = MathF.Sin(t * MathF.Tau * 310f) * MathF.Exp(-t * 30f) + 0.5f * MathF.Sin(t * MathF.Tau * 640f) * MathF.Exp(-t * 45f);
            float click = t > 0.03f ? Noise(rng) * MathF.Exp(-(t - 0.03f) * 300f) : 0f;
            s[i] = 0.45f * thud + 0.45f * knock + 0.35f * click;
        }
        return Clip(s);
    }

    // A sharp crack, then shards: many short ringing tones scattered over half a second.
    private static float[] MakeGlass(Random rng)
    {
        var s = new float[(int)(Rate * 0.9f)];
        for (int i = 0; i < 600 && i < s.Length; i++) s[i] += Noise(rng) * (1f - i / 600f) * 0.8f;
        for (int k = 0; k < 28; k++)
        {
            int a = (int)(rng.NextDouble() * 0.55 * Rate);
            float f = 2500f + (float)rng.NextDouble() * 4500f, amp = 0.12f + (float)rng.NextDouble() * 0.15f;
            int n = (int)(0.08f * Rate);
            for (int i = 0; i < n && a + i < s.Length; i++)
                s[a + i] += amp * MathF.Sin(i * MathF.Tau * f / Rate) * MathF.Exp(-i / (0.015f * Rate));
        }
        return Clip(s);
    }

    // "Mi-aow": up, then down, with the vowel opening.
    private static float[] MakeMeow(Random rng)
    {
        var s = new float[(int)(Rate * 0.75f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            float f = 520f + 380f * MathF.Sin(MathF.Min(1f, u * 1.6f) * MathF.PI * 0.9f);
            phase += f / Rate;
            float open = MathF.Sin(u * MathF.PI);
            float env = MathF.Min(1f, u * 15f) * MathF.Min(1f, (1f - u) * 4f);
            s[i] = 0.5f * env * (Harmonics(phase, 0.5f, 0.3f * open, 0.2f * open) + Noise(rng) * 0.04f);
        }
        return s;
    }

    // A soft heel on floorboards: low thump with a little scuff.
    private static float[] MakeStep(Random rng)
    {
        var s = new float[(int)(Rate * 0.22f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = 0.6f * MathF.Sin(t * MathF.Tau * 70f) * MathF.Exp(-t * 30f) + 0.12f * Noise(rng) * MathF.Exp(-t * 45f);
        }
        return s;
    }

    // The scare: a hit of noise and a dissonant cluster that swells and dies away.
    private static float[] MakeStinger(Random rng)
    {
        var s = new float[(int)(Rate * 2.2f)];
        float[] freqs = [110f, 116.5f, 164.8f, 233f, 246.9f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float cluster = 0;
            foreach (float f in freqs) cluster += MathF.Sin(t * MathF.Tau * f * (1f + 0.004f * MathF.Sin(t * 5f)));
            float env = MathF.Min(1f, t * 30f) * MathF.Exp(-t * 1.4f);
            float hit = Noise(rng) * MathF.Exp(-t * 12f);
            s[i] = 0.16f * cluster * env + 0.5f * hit;
        }
        return Clip(s);
    }

    // Caught: a deep thump with a burst of noise, under a harsh tone that slides down and dies away.
    private static float[] MakeCaught(Random rng)
    {
        var s = new float[(int)(Rate * 1.4f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float thump = MathF.Sin(t * MathF.Tau * (48f + 60f * MathF.Exp(-t * 20f))) * MathF.Exp(-t * 6f);
            float burst = Noise(rng) * MathF.Exp(-t * 18f);
            phase += (700f * MathF.Exp(-t * 1.6f) + 90f) / Rate;
            float shriek = Harmonics(phase, 0.5f, 0.35f, 0.25f) * MathF.Min(1f, t * 20f) * MathF.Exp(-t * 2.2f);
            s[i] = 0.7f * thump + 0.35f * burst + 0.18f * shriek;
        }
        return Clip(s);
    }

    // A plastic snap: a bright tick and a dull one right after.
    private static float[] MakeSwitch(Random rng)
    {
        var s = new float[(int)(Rate * 0.08f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float tick = Noise(rng) * MathF.Exp(-t * 900f);
            float back = t > 0.025f ? MathF.Sin((t - 0.025f) * MathF.Tau * 1900f) * MathF.Exp(-(t - 0.025f) * 400f) : 0f;
            s[i] = 0.8f * tick + 0.4f * back;
        }
        return Clip(s);
    }

    // A latch knocking in its keeper: quick wooden taps that die away.
    private static float[] MakeRattle(Random rng)
    {
        var s = new float[(int)(Rate * 0.45f)];
        for (int k = 0; k < 6; k++)
        {
            int a = (int)((0.01f + k * 0.065f + (float)rng.NextDouble() * 0.01f) * Rate);
            float amp = 0.6f * (1f - k * 0.12f);
            for (int i = 0; a + i < s.Length && i < Rate / 20; i++)
            {
                float t = i / (float)Rate;
                s[a + i] += amp * (0.7f * MathF.Sin(t * MathF.Tau * 180f) * MathF.Exp(-t * 60f) + 0.3f * Noise(rng) * MathF.Exp(-t * 220f));
            }
        }
        return Clip(s);
    }

    // An old telephone's bell: two bursts of a fast warble, twice.
    private static float[] MakeRing()
    {
        var s = new float[(int)(Rate * 3.0f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float cycle = t % 3.0f;
            bool on = cycle < 0.4f || (cycle > 0.6f && cycle < 1.0f);
            if (!on) continue;
            float warble = MathF.Sin(t * MathF.Tau * 20f) > 0 ? 1f : 0.35f;
            s[i] = 0.3f * warble * (MathF.Sin(t * MathF.Tau * 880f) + 0.6f * MathF.Sin(t * MathF.Tau * 1320f));
        }
        return Clip(s);
    }

    // A small, far voice on the line: syllables of a buzzing vowel through a narrow band, rising and falling.
    private static float[] MakeVoice(Random rng)
    {
        var s = new float[(int)(Rate * 4.0f)];
        double phase = 0;
        float t0 = 0.05f;
        while (t0 < 3.8f)
        {
            float len = 0.12f + (float)rng.NextDouble() * 0.16f;
            float f0 = 190f + (float)rng.NextDouble() * 50f;
            int a = (int)(t0 * Rate), n = (int)(len * Rate);
            for (int i = 0; i < n && a + i < s.Length; i++)
            {
                float u = i / (float)n;
                phase += f0 * (1f + 0.1f * MathF.Sin(u * MathF.PI)) / Rate;
                s[a + i] += 0.35f * MathF.Sin(u * MathF.PI) * Harmonics(phase, 0.2f, 0.5f, 0.6f);
            }
            t0 += len + 0.04f + (rng.NextDouble() < 0.2 ? 0.3f : 0f);
        }
        return Clip(s);
    }

    // A low, rough breath through the teeth: noise shaped by a slow swell over a growling undertone.
    private static float[] MakeGrowl(Random rng)
    {
        var s = new float[(int)(Rate * 1.6f)];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float u = i / (float)s.Length;
            low += 0.08f * (Noise(rng) - low);
            float env = MathF.Sin(u * MathF.PI);
            float rough = 1f + 0.6f * MathF.Sin(t * MathF.Tau * 31f);
            s[i] = env * (0.5f * MathF.Sin(t * MathF.Tau * 62f) * rough + 2.2f * low);
        }
        return Clip(s);
    }

    // Under the red screen: a low, beating hum with a breath of noise, made to loop (whole cycles end to end).
    private static float[] MakeDrone(Random rng)
    {
        const float seconds = 4f;
        var s = new float[(int)(Rate * seconds)];
        // 55, 55.5 and 82.5 Hz all fit whole cycles in four seconds, so the loop has no seam.
        float[] freqs = [55f, 55.5f, 82.5f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float hum = 0;
            foreach (float f in freqs) hum += MathF.Sin(t * MathF.Tau * f) + 0.3f * MathF.Sin(t * MathF.Tau * f * 3f);
            float swell = 0.75f + 0.25f * MathF.Sin(t * MathF.Tau / seconds);
            s[i] = 0.14f * hum * swell + 0.03f * Noise(rng);
        }
        return Clip(s);
    }

    // The calming: a rushing breath of noise that rises into a bright, fading chord.
    private static float[] MakeExorcism(Random rng)
    {
        var s = new float[(int)(Rate * 1.8f)];
        float low = 0;
        float[] chord = [523.3f, 659.3f, 784f, 1046.5f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Noise run through a one-pole filter that opens as the rush rises.
            float open = MathF.Min(1f, 0.05f + t * 1.2f);
            low += open * (Noise(rng) - low);
            float rush = low * MathF.Min(1f, t * 4f) * MathF.Exp(-t * 2.2f);
            float ring = 0;
            foreach (float f in chord) ring += MathF.Sin(t * MathF.Tau * f);
            float bell = t > 0.35f ? MathF.Exp(-(t - 0.35f) * 2.5f) * MathF.Min(1f, (t - 0.35f) * 20f) : 0f;
            s[i] = 0.45f * rush + 0.12f * ring * bell;
        }
        return Clip(s);
    }

    private static float Harmonics(double phase, float a1, float a2, float a3)
    {
        float p = (float)(phase % 1.0) * MathF.Tau;
        return a1 * MathF.Sin(p) + a2 * MathF.Sin(2 * p) + a3 * MathF.Sin(3 * p);
    }

    private static float Noise(Random rng) => (float)(rng.NextDouble() * 2.0 - 1.0);

    private static float[] Clip(float[] s)
    {
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }
}
