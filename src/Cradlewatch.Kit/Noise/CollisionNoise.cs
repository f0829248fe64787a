using System;
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Kit.Noise;

/// <summary>
/// Makes a prop audible when it hits something: above <see cref="MinSpeed"/> it plays its impact sound at its
/// position, louder the harder the hit, and tells the listeners on its object (the game calls the enemy).
/// </summary>
public sealed class CollisionNoise : Component
{
    private readonly List<INoiseListener> _listeners = new(2); // reused, so a contact allocates nothing

    /// <summary>Impacts slower than this (m/s) make no noise.</summary>
    public float MinSpeed { get; set; } = 2f;

    /// <summary>The impact speed (m/s) at which the sound is at full volume.</summary>
    public float FullSpeed { get; set; } = 8f;

    /// <summary>The impact sound, played at the prop's position; none when null (the listeners are still told).</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>The loudest the impact plays, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <inheritdoc/>
    protected override void OnContact(Contact contact)
    {
        float speed = contact.RelativeVelocity.Length();
        if (speed <= MinSpeed) return;
        if (Clip is not null)
        {
            float loudness = Volume * Math.Clamp(speed / Math.Max(FullSpeed, MinSpeed + 0.01f), 0.2f, 1f);
            Audio.PlayAt(Clip, Transform.Position, loudness);
        }
        _listeners.Clear();
        SceneObject.GetAll(_listeners);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].NoiseMade();
        _listeners.Clear();
    }
}
