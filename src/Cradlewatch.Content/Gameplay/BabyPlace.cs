using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// A place the baby rests in: its chair, its bed, its basket. A baby let go over the place is laid there, and while
/// it rests on the place's point it keeps the place's pose, whatever set its animation back (feeding rebinds it,
/// and its first state is lying): seated in its chair, asleep face up in its bed.
/// </summary>
public sealed class BabyPlace : Component
{
    private const float Resting = 0.03f; // metres from the point that count as resting there

    /// <summary>Where the baby rests: its root goes to this point's place and turn.</summary>
    public Transform? Point;

    /// <summary>
    /// Half the size of the box about <see cref="Point"/> (in its axes) in which a baby let go is laid at the point;
    /// zero when something else puts it there.
    /// </summary>
    public Vector3 Catch;

    /// <summary>What the put-down button says while letting go would lay the baby here ("Lay the baby in its bed").</summary>
    public string LayWords = "";

    /// <summary>The state the baby is put in here at once, when <see cref="LayDown"/> is not set.</summary>
    public string Pose = "Sitting";

    /// <summary>A trigger that brings the baby into its pose here by its own motion ("FallDown" lies it down).</summary>
    public string? LayDown;

    /// <summary>A bool of the baby's animation set while it rests here and cleared when it is lifted ("Sleeping").</summary>
    public string? Asleep;

    /// <summary>States that are this place's pose already (the pose itself, the way into it, a cry that ends in it).</summary>
    public string[] Keeps = [];

    private readonly Action<bool> _onBabyPick;
    private bool _resting;

    public BabyPlace() => _onBabyPick = OnBabyPick;

    /// <summary>True while the baby rests on the point, not held.</summary>
    public bool IsResting => _resting;

    protected override void OnActivated() => Inventory.babyPick += _onBabyPick;

    protected override void OnDeactivated() => Inventory.babyPick -= _onBabyPick;

    protected override void OnFrame()
    {
        var care = GameController.Instance.ref_BabyContainer;
        var baby = care?.baby;
        if (care is null || baby is null || Point is null || !baby.ActiveInScene) return;
        _resting = !care.isCarryBaby && Vector3.Distance(baby.Transform.Position, Point.Position) < Resting;
        if (!_resting || baby.Get<AnimationController>() is not { } animator) return;
        if (Asleep is not null) animator.SetBool(Asleep, true);
        string state = animator.State.Name;
        if (state == Pose || Array.IndexOf(Keeps, state) >= 0) return;
        if (LayDown is null) animator.Play(Pose);
        else if (!animator.GetBool(LayDown)) animator.SetTrigger(LayDown);
    }

    /// <summary>True when a baby let go at <paramref name="position"/> would be laid here.</summary>
    public bool Catches(Vector3 position)
    {
        if (Catch == Vector3.Zero || Point is null || !IsActiveAndEnabled) return false;
        var local = Vector3.Transform(position - Point.Position, Quaternion.Inverse(Point.Rotation));
        return MathF.Abs(local.X) <= Catch.X && MathF.Abs(local.Y) <= Catch.Y && MathF.Abs(local.Z) <= Catch.Z;
    }

    private void OnBabyPick(bool picked)
    {
        var baby = GameController.Instance.ref_BabyContainer?.baby;
        if (baby is null || Point is null) return;
        if (picked)
        {
            if (_resting && Asleep is not null) baby.Get<AnimationController>()?.SetBool(Asleep, false);
            _resting = false;
            return;
        }
        if (!Catches(baby.Transform.Position)) return;
        if (baby.Get<Body>() is { } body) body.IsKinematic = true;
        baby.Transform.Position = Point.Position;
        baby.Transform.Rotation = Point.Rotation;
    }
}
