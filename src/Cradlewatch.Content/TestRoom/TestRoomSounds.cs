using System;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.TestRoom;

/// <summary>The test room's sounds, synthesized: the television's hiss and the lamp switch's click.</summary>
public static class TestRoomSounds
{
    public const int SampleRate = 22050;

    /// <summary>Two seconds of soft, slightly pulsing noise that loops without a seam.</summary>
    public static SoundClip Hiss()
    {
        var s = new float[SampleRate * 2];
        uint h = 0x1234567u;
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            h ^= h << 13; h ^= h >> 17; h ^= h << 5;
            float white = (h & 0xFFFF) / 32767.5f - 1f;
            low += 0.35f * (white - low);
            float pulse = 0.8f + 0.2f * MathF.Sin(i * (2f * MathF.PI * 4f / s.Length));
            s[i] = 0.25f * (white - low) * pulse;
        }
        return new SoundClip("Television hiss", s, SampleRate);
    }

    /// <summary>A short, dry switch click.</summary>
    public static SoundClip Click()
    {
        var s = new float[SampleRate / 25];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = MathF.Exp(-t * 900f) * MathF.Sin(t * 2f * MathF.PI * 1800f) * 0.8f;
        }
        return new SoundClip("Switch click", s, SampleRate);
    }
}
