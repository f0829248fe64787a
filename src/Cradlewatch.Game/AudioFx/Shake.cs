using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Game.AudioFx;

/// <summary>Jitters the camera for a moment when a scare asks for it.</summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class Shake : Component
{
    public bool startShaking;
    public Curve? curve;
    public float duration = 1;
    public Vector3 initPos;
}
