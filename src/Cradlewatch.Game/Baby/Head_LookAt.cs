using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Game.Baby;

/// <summary>
/// How the baby holds its head while it follows the sitter: tipped one way when carried, and otherwise
/// depending on whether the sitter is in front of it or behind and whether it has been picked up yet.
/// </summary>
public sealed class Head_LookAt : Component
{
    private const float InFront = 0.5f; // cosine of 60°

    public Transform? target;
    public Transform? babyParent;
    public LookAt? lookConstraint;
    public float carryLookAngle = -30;
    public float dropFrontAngle = 30;
    public float dropBackAngle = -20;
    public float idleFrontAngle = -20;
    public float idleBackAngle = -20;
    public bool isLiftBaby;
    public Vector3 rot;

    private readonly Action<bool> _onBabyPick;

    public Head_LookAt() => _onBabyPick = BabyLiftHandler;

    protected override void OnActivated() => Inventory.babyPick += _onBabyPick;

    protected override void OnDeactivated() => Inventory.babyPick -= _onBabyPick;

    public void BabyLiftHandler(bool isPickBaby) => isLiftBaby = isPickBaby;

    protected override void OnFrame()
    {
        var care = GameController.Instance.ref_BabyContainer;
        if (care is null || lookConstraint is null) return;
        float pitch;
        if (care.isCarryBaby)
        {
            pitch = carryLookAngle;
        }
        else
        {
            if (target is null || babyParent is null) return;
            var toTarget = target.Position - babyParent.Position;
            // A target standing exactly at the baby counts as behind it.
            bool front = toTarget.LengthSquared() > 0
                && Vector3.Dot(Vector3.Normalize(toTarget), babyParent.Forward) > InFront;
            if (front) pitch = care.isBabyIdle ? idleFrontAngle : dropFrontAngle;
            else pitch = care.isBabyIdle ? idleBackAngle : dropBackAngle;
        }
        var rest = lookConstraint.RestRotation;
        rest.X = pitch;
        rot = rest;
        lookConstraint.RestRotation = rot;
    }
}
