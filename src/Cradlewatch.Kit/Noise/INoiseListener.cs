namespace Cradlewatch.Kit.Noise;

/// <summary>Something on a noisy object that wants to know when it made a noise (the game calls the enemy to it).</summary>
public interface INoiseListener
{
    /// <summary>Called on the main thread, in the physics step that reported the loud contact.</summary>
    void NoiseMade();
}
