using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Engine.Timelines;

/// <summary>
/// Frame step 7, after controllers and clip players (<see cref="AnimationSystem"/>) and before the pose
/// pass (<see cref="PoseSystem"/>): advances every shown timeline by the frame's game time.
/// </summary>
public sealed class TimelineSystem : EngineSystem
{
    /// <summary>Order of timelines in the animation phase: after controllers, before systems at the default 0.</summary>
    public const int PhaseOrder = -100;

    private readonly Roster<Timeline> _timelines = new();

    /// <inheritdoc/>
    public override int Order => PhaseOrder;

    internal void Add(Timeline t) => _timelines.Add(t);

    internal void Remove(Timeline t) => _timelines.Remove(t);

    /// <inheritdoc/>
    protected internal override void Animate(float dt) =>
        _timelines.StepAll(Runtime, dt, "timeline", static (t, dt) => t.Step(dt));
}
