using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>
/// Builds one named scene. <see cref="Prepare"/> makes heavy content (meshes, textures, synthesized sounds) and
/// may run on a worker thread, so it must not touch scene objects; <see cref="Build"/> creates the scene's
/// objects on the main thread, yielding after each slice the fraction of the build done (0..1).
/// Objects created during the build get their first calls only once the whole scene is built.
/// </summary>
public abstract class SceneBuilder
{
    /// <summary>
    /// Makes the heavy content (meshes, textures, sounds) before the build; may run on a worker thread, so it touches
    /// no scene object and no runtime facade.
    /// </summary>
    public virtual void Prepare(ScenePreparation preparation) { }

    /// <summary>
    /// Creates the scene's objects on the main thread, yielding after each slice the fraction done (0..1, a yield of 1
    /// ends it); a background load runs slices until the frame's budget of objects is made.
    /// </summary>
    public abstract IEnumerable<float> Build();
}

/// <summary>Progress of a scene's preparation, reported from whichever thread prepares it.</summary>
public sealed class ScenePreparation
{
    private float _progress;

    /// <summary>The fraction done so far, 0..1, never falling; safe to read from any thread.</summary>
    public float Progress => System.Threading.Volatile.Read(ref _progress);

    /// <summary>Reports the fraction of preparation done, 0..1; a lower value than before is ignored.</summary>
    public void Report(float fraction)
    {
        float v = System.Math.Clamp(fraction, 0f, 1f);
        if (v > Progress) System.Threading.Volatile.Write(ref _progress, v);
    }
}
