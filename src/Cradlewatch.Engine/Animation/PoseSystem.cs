namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Frame step 7, last part: look-at constraints, then muscle poses, after controllers, clips, timelines and
/// every other animation-phase system, so they act on this frame's animated pose before the late-frame calls.
/// </summary>
public sealed class PoseSystem : EngineSystem
{
    /// <summary>Order of the pose pass in the animation phase: after every other system.</summary>
    public const int PhaseOrder = 1_000_000;

    private readonly Roster<LookAt> _lookAts = new();
    private readonly Roster<MusclePose> _poses = new();

    /// <inheritdoc/>
    public override int Order => PhaseOrder;

    internal void Add(LookAt c) => _lookAts.Add(c);

    internal void Remove(LookAt c) => _lookAts.Remove(c);

    internal void Add(MusclePose p) => _poses.Add(p);

    internal void Remove(MusclePose p) => _poses.Remove(p);

    /// <inheritdoc/>
    protected internal override void Animate(float dt)
    {
        for (int i = 0; i < _lookAts.Count; i++) _lookAts[i]?.Apply();
        for (int i = 0; i < _poses.Count; i++) _poses[i]?.Apply();
    }
}
