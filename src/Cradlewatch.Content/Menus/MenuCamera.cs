using System.Numerics;
using Cradlewatch.Engine;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// Moves the title screen's camera between its shots (the whole nursery corner, the baby up close in the wardrobe)
/// with an eased glide in real time, so it also moves while an advert has stopped game time.
/// </summary>
public sealed class MenuCamera : Component
{
    /// <summary>The camera positions, in world space.</summary>
    public Vector3[] Positions = [];

    /// <summary>The camera rotations, one per position.</summary>
    public Quaternion[] Rotations = [];

    /// <summary>Seconds a move takes.</summary>
    public float Seconds = 0.7f;

    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _elapsed = float.PositiveInfinity;

    /// <summary>The shot the camera is at or moving to.</summary>
    public int Shot { get; private set; }

    /// <summary>Starts the glide to shot <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        if (index < 0 || index >= Positions.Length || index >= Rotations.Length) return;
        Shot = index;
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _elapsed = 0f;
    }

    protected override void OnFrame()
    {
        if (_elapsed >= Seconds) return;
        _elapsed += Clock.RealFrameTime;
        float t = System.Math.Clamp(_elapsed / Seconds, 0f, 1f);
        t = t * t * (3f - 2f * t);
        Transform.Position = Vector3.Lerp(_fromPosition, Positions[Shot], t);
        Transform.Rotation = Quaternion.Slerp(_fromRotation, Rotations[Shot], t);
    }
}
