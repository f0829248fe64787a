using System;
using System.Numerics;

namespace Cradlewatch.Game.Baby;

/// <summary>A copy of the baby's humanoid pose that the head scripts edit and write back.</summary>
public sealed class HumanPose
{
    public Vector3 bodyPosition;
    public Quaternion bodyRotation = Quaternion.Identity;
    public float[] muscles = [];
}
