namespace Cradlewatch.Kit.Noise;

/// <summary>Something on a noisy object that wants to know when it made a noise (the game calls the enemy to it).</summary>
public interface INoiseListener
{
    void NoiseMade();
}
