using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;

namespace Cradlewatch.Game.Animals;

/// <summary>
/// A small shy animal of the house: it rests, wanders a few steps, and bolts from the sitter; cornered against
/// a wall it slips back to one of the places where it rested before.
/// </summary>
public sealed class Pet_AI : Component
{
    public enum AIState
    {
        Idle = 0,
        Walking = 1,
        Eating = 2,
        Running = 3,
    }

    private const int RememberedRests = 5;
    private const float EdgeTooClose = 1f;
    private const float CorneredSeconds = 1.5f;
    private const float LoopEnd = 0.99f;

    public AIState currentState = AIState.Idle;
    public float awarenessArea = 15f;
    public float walkingSpeed = 3.5f;
    public float runningSpeed = 7f;
    public AnimationController? animator;
    public bool switchAction;
    public Transform? enemy;
    public float actionTimer;
    public SphereCollider? c;
    public Walker? agent;
    public float range = 20f;
    public float multiplier = 1f;
    public bool reverseFlee;
    public Vector3 closestEdge;
    public float distanceToEdge;
    public float distance;
    public float timeStuck;
    public List<Vector3> previousIdlePoints = new(RememberedRests + 1);

    // The rest animation's normalised time seen on the last frame spent waiting for its loop to end; NaN
    // before the first such frame of a rest.
    private float _restAnimTime = float.NaN;

    protected override void OnFirstFrame()
    {
        agent = SceneObject.Get<Walker>();
        if (agent is not null)
        {
            agent.StoppingDistance = 0f;
            agent.AutoBraking = true;
        }
        c = SceneObject.Add<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = awarenessArea;
        currentState = AIState.Idle;
        actionTimer = Dice.Float(0.1f, 2f);
        SwitchAnimationState(AIState.Idle);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        enemy = other.Transform;
        actionTimer = Dice.Float(0.24f, 0.8f);
        currentState = AIState.Idle;
        SwitchAnimationState(AIState.Idle);
    }

    protected override void OnFrame()
    {
        if (agent is null) return;
        float dt = Clock.FrameTime;
        if (actionTimer > 0f) actionTimer -= dt;
        else switchAction = true;

        switch (currentState)
        {
            case AIState.Idle:
                if (!switchAction) break;
                if (enemy.IsAlive())
                {
                    agent.SetDestination(RandomNavSphere(Transform.Position, Dice.Float(1f, 2.4f)));
                    currentState = AIState.Running;
                    SwitchAnimationState(AIState.Running);
                }
                else
                {
                    actionTimer = 2f;
                    StartRest();
                    SwitchAnimationState(AIState.Eating);
                    previousIdlePoints.Add(Transform.Position);
                    if (previousIdlePoints.Count > RememberedRests) previousIdlePoints.RemoveAt(0);
                }
                break;

            case AIState.Walking:
                agent.Speed = walkingSpeed;
                if (DoneReachingDestination()) currentState = AIState.Idle;
                break;

            case AIState.Eating:
                if (!switchAction || !RestAnimationEnded()) break;
                agent.SetDestination(RandomNavSphere(Transform.Position, Dice.Int(3, 6)));
                currentState = AIState.Walking;
                SwitchAnimationState(AIState.Walking);
                break;

            case AIState.Running:
                agent.Speed = runningSpeed;
                if (!enemy.IsAlive())
                {
                    if (DoneReachingDestination())
                    {
                        actionTimer = Dice.Float(1.4f, 3.4f);
                        StartRest();
                        SwitchAnimationState(AIState.Idle); // it rests in the idle pose
                    }
                }
                else if (reverseFlee)
                {
                    if (DoneReachingDestination() && timeStuck < 0f) reverseFlee = false;
                    else timeStuck -= dt;
                }
                else Flee(agent, enemy.Position, dt);

                if (agent.Velocity.LengthSquared() < 0.01f) SwitchAnimationState(AIState.Idle);
                else SwitchAnimationState(AIState.Running);
                break;
        }

        switchAction = false;
    }

    private void Flee(Walker walker, Vector3 from, float dt)
    {
        var p = Transform.Position;
        var away = p - from;
        var fleePoint = p + multiplier * away;
        distance = away.LengthSquared();
        if (WalkSurface.ClosestEdge(p, out var edge))
        {
            closestEdge = edge.Position;
            distanceToEdge = edge.Distance;
        }
        if (distanceToEdge < EdgeTooClose)
        {
            if (timeStuck > CorneredSeconds && previousIdlePoints.Count > 0)
            {
                fleePoint = previousIdlePoints[Dice.Int(0, Math.Max(0, previousIdlePoints.Count - 2))];
                reverseFlee = true;
            }
            else if (timeStuck <= CorneredSeconds) timeStuck += dt;
        }
        if (distance < range * range) walker.SetDestination(fleePoint);
        else enemy = null;
    }

    private void StartRest()
    {
        currentState = AIState.Eating;
        _restAnimTime = float.NaN;
    }

    // A rest ends with a loop of its animation. Frames are coarser than the last hundredth of a short loop, so a
    // loop that ended between two frames counts too, and so does a clip that has played through and holds.
    private bool RestAnimationEnded()
    {
        if (animator is null) return true;
        var state = animator.State;
        if (state.Name.Length == 0) return true; // nothing playing to wait for
        float t = state.NormalizedTime;
        float last = _restAnimTime;
        _restAnimTime = t;
        if (t - MathF.Floor(t) > LoopEnd) return true;
        if (!state.IsLooping) return t >= 1f;
        return !float.IsNaN(last) && MathF.Floor(t) > MathF.Floor(last);
    }

    /// <summary>A walkable point near <paramref name="origin"/>, at most about <paramref name="dist"/> metres off; the pet's own place when none is that near.</summary>
    public Vector3 RandomNavSphere(Vector3 origin, float dist)
    {
        var probe = Dice.InsideUnitSphere() * dist + origin;
        return WalkSurface.NearestPoint(probe, dist, out var point) ? point : Transform.Position;
    }

    /// <summary>No way left to walk and standing still.</summary>
    public bool DoneReachingDestination()
    {
        if (agent is null || agent.PathPending) return false;
        return agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity == Vector3.Zero);
    }

    public void SwitchAnimationState(AIState s)
    {
        if (animator is null) return;
        animator.SetBool("isEating", s == AIState.Eating);
        animator.SetBool("isRunning", s == AIState.Running);
        animator.SetBool("isWalking", s == AIState.Walking);
    }
}
