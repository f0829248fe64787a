using System;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// The blend-shape weights of a deformable mesh: the baby's face expressions, a stretching piece of clothing.
/// Weights are on a 0..100 scale by convention but stored exactly as written (no clamping), so reading one
/// back returns what was written and drawing uses the stored value. An index outside 0..<see cref="ShapeCount"/>−1
/// logs one warning per index and does nothing (reads give 0).
/// </summary>
public sealed class SkinnedMesh : Component
{
    private readonly OnceWarnings _warnings = new();
    private float[] _weights = [];

    /// <summary>The number of blend shapes. Changing it keeps the weights of the shapes that remain.</summary>
    public int ShapeCount
    {
        get => _weights.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _weights.Length) return;
            Array.Resize(ref _weights, value);
            Version++;
        }
    }

    /// <summary>Bumped whenever a weight changes value, so the host re-uploads the deformed mesh only then.</summary>
    public int Version { get; private set; }

    /// <summary>Every weight, by shape index.</summary>
    public ReadOnlySpan<float> Weights => _weights;

    /// <summary>The stored weight of shape <paramref name="index"/>.</summary>
    public float GetShapeWeight(int index)
    {
        if ((uint)index < (uint)_weights.Length) return _weights[index];
        WarnIndex(index);
        return 0f;
    }

    /// <summary>Stores <paramref name="weight"/> for shape <paramref name="index"/> as written.</summary>
    public void SetShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_weights.Length)
        {
            WarnIndex(index);
            return;
        }
        if (_weights[index].Equals(weight)) return;
        _weights[index] = weight;
        Version++;
    }

    private void WarnIndex(int index)
    {
        if (_warnings.First(WarningKind.ShapeIndex, index))
            SceneObject.Runtime.Log.Warning($"the skinned mesh on '{SceneObject.Name}' has no blend shape {index} (it has {_weights.Length})");
    }
}
