using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Game.Animals;

/// <summary>
/// The house cat's legs: it follows its target, walking when near and running when far, eats at its bowl while
/// the sitter rests on the sofa, and pushes a door open when it has been kept from its target too long.
/// </summary>
public sealed class Cat_AI : Component
{
    public enum AIState
    {
        Idle = 0,
        Walking = 1,
        Eating = 2,
        Running = 3,
    }

    private const float ArrivedDistance = 4f;
    private const float FarDistance = 9f;
    private const float StuckPathLength = 20f;
    private const float StuckSeconds = 5f;
    private const float DoorReach = 2f;

    // One name per idle pose, so choosing a pose builds no string.
    private static readonly string[] IdleBools = ["isIdle1", "isIdle2", "isIdle3", "isIdle4"];

    public AIState currentState = AIState.Idle;
    public float walkingSpeed = 3.5f;
    public float runningSpeed = 7f;
    public AnimationController? animator;
    public Transform? target;
    public Transform? feedPoint;
    public SoundClip? catSound;
    public bool enableAI = true;
    public bool itsFeedTime;
    public bool firstTime;
    public Walker? agent;
    public SoundSource? Cat_AC;
    public float timeStuck;

    protected override void OnFirstFrame()
    {
        agent = SceneObject.Get<Walker>();
        Cat_AC = SceneObject.Get<SoundSource>();
        if (agent is not null)
        {
            agent.StoppingDistance = 0f;
            agent.AutoBraking = true;
        }
        currentState = AIState.Idle;
        SwitchAnimationState(AIState.Idle);
    }

    protected override void OnFrame()
    {
        if (!enableAI || agent is null) return;

        if (itsFeedTime)
        {
            FeedTime(agent);
            return;
        }

        switch (currentState)
        {
            case AIState.Idle:
                if (!target.IsAlive())
                {
                    currentState = AIState.Eating;
                    SwitchAnimationState(AIState.Eating);
                }
                else if (!DoneReachingDestination())
                {
                    agent.SetDestination(target.Position);
                    currentState = AIState.Walking;
                    SwitchAnimationState(AIState.Walking);
                }
                else
                {
                    // Arrived: hold the pose chosen on the first idle frame.
                    if (!firstTime) return;
                    firstTime = false;
                    ClearIdlePose();
                    SwitchAnimationState(AIState.Idle);
                }
                break;

            case AIState.Walking:
                LeaveIdlePose();
                agent.Speed = walkingSpeed;
                // A target taken away mid-walk leaves the cat on its last way, as a run does.
                if (!target.IsAlive()) return;
                if (DoneReachingDestination())
                {
                    currentState = AIState.Idle; // the idle pose is chosen next frame
                }
                else
                {
                    agent.IsStopped = false;
                    if (DoneRunningDestination())
                    {
                        currentState = AIState.Running;
                        SwitchAnimationState(AIState.Running);
                    }
                    else
                    {
                        agent.SetDestination(target.Position);
                        currentState = AIState.Walking;
                        SwitchAnimationState(AIState.Walking);
                    }
                }
                break;

            case AIState.Eating:
                LeaveIdlePose();
                break;

            case AIState.Running:
                LeaveIdlePose();
                agent.Speed = runningSpeed;
                if (!target.IsAlive()) return;
                if (!DoneReachingDestination())
                {
                    agent.IsStopped = false;
                    agent.SetDestination(target.Position);
                }
                else
                {
                    agent.IsStopped = true;
                    currentState = AIState.Idle;
                }
                break;
        }

        // Kept far from the target by a long or blocked way: after a while, try the doors close by.
        if (target.IsAlive() && DoneRunningDestination() && agent.RemainingDistance > StuckPathLength)
        {
            timeStuck += Clock.FrameTime;
            if (timeStuck >= StuckSeconds) CheckDoor();
        }
    }

    private void FeedTime(Walker walker)
    {
        walker.Speed = walkingSpeed;
        currentState = AIState.Walking;
        SwitchAnimationState(AIState.Walking);
        if (feedPoint.IsAlive()) walker.SetDestination(feedPoint.Position);
        if (walker.RemainingDistance <= walker.StoppingDistance && (!walker.HasPath || walker.Velocity == Vector3.Zero))
        {
            walker.IsStopped = true;
            currentState = AIState.Eating;
            SwitchAnimationState(AIState.Eating);
        }
    }

    // The first frame of walking, eating or running after an idle pose lets go of that pose.
    private void LeaveIdlePose()
    {
        if (firstTime) return;
        ClearIdlePose();
        firstTime = true;
    }

    private void ClearIdlePose()
    {
        if (animator is null) return;
        for (int i = 0; i < IdleBools.Length; i++) animator.SetBool(IdleBools[i], false);
    }

    public void SwitchAnimationState(AIState s)
    {
        if (animator is null) return;
        animator.SetBool("isEating", s == AIState.Eating);
        animator.SetBool("isRunning", s == AIState.Running);
        animator.SetBool("isWalking", s == AIState.Walking);
        animator.SetBool(IdleBools[Dice.Int(1, 4) - 1], s == AIState.Idle);
    }

    /// <summary>Close to the target with no way left to walk.</summary>
    public bool DoneReachingDestination()
    {
        if (agent is null || !target.IsAlive() || agent.PathPending) return false;
        return Vector3.Distance(Transform.Position, target.Position) < ArrivedDistance
            && (!agent.HasPath || agent.Velocity == Vector3.Zero);
    }

    /// <summary>Far enough from the target, on a way to it, to run.</summary>
    public bool DoneRunningDestination()
    {
        if (agent is null || !target.IsAlive() || agent.PathPending) return false;
        return Vector3.Distance(Transform.Position, target.Position) > FarDistance && agent.HasPath;
    }

    /// <summary>Pushes on the first closed door whose marker stands within reach; the cat meows at it and its patience starts over.</summary>
    public void CheckDoor()
    {
        var doors = GameController.Instance.ref_BabyContainer?.doors;
        if (doors is null) return;
        var here = Transform.Position;
        for (int i = 0; i < doors.Length; i++)
        {
            var marker = doors[i];
            if (!marker.IsAlive() || Vector3.Distance(marker.Transform.Position, here) > DoorReach) continue;
            var door = marker.Transform.Parent?.SceneObject.Get<Door>();
            // An open door stands in nobody's way; working it would only shut the cat in.
            if (door is not null && door.IsOpen) continue;
            door?.Interact(0);
            Play_Cat_Sound();
            timeStuck = 0f;
            return;
        }
    }

    public void Play_Cat_Sound() => Cat_AC?.PlayOnce(catSound);
}
