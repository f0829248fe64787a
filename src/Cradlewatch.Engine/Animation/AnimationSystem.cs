namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Frame step 7, first part: animation controllers, then clip players, on the frame's game time. Runs before
/// timelines (<see cref="Timelines.TimelineSystem"/>) and the pose pass (<see cref="PoseSystem"/>).
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    /// <summary>Order of controllers and clip players in the animation phase: before systems at the default 0.</summary>
    public const int PhaseOrder = -200;

    private readonly Roster<AnimationController> _controllers = new();
    private readonly Roster<ClipPlayer> _players = new();

    /// <inheritdoc/>
    public override int Order => PhaseOrder;

    internal void Add(AnimationController c) => _controllers.Add(c);

    internal void Remove(AnimationController c) => _controllers.Remove(c);

    internal void Add(ClipPlayer p) => _players.Add(p);

    internal void Remove(ClipPlayer p) => _players.Remove(p);

    // The step delegates are static lambdas, made once, so a frame allocates nothing.
    /// <inheritdoc/>
    protected internal override void Animate(float dt)
    {
        _controllers.StepAll(Runtime, dt, "animation", static (c, dt) => c.Step(dt));
        _players.StepAll(Runtime, dt, "animation", static (p, dt) => p.Step(dt));
    }
}
