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

    public override int Order => PhaseOrder;

    internal void Add(AnimationController c) => _controllers.Add(c);

    internal void Remove(AnimationController c) => _controllers.Remove(c);

    internal void Add(ClipPlayer p) => _players.Add(p);

    internal void Remove(ClipPlayer p) => _players.Remove(p);

    protected internal override void Animate(float dt)
    {
        var runtime = Runtime;
        _controllers.BeginPass();
        try
        {
            for (int i = 0; i < _controllers.Count; i++)
            {
                var c = _controllers[i];
                if (c is null) continue;
                try
                {
                    c.Step(dt);
                }
                catch (System.Exception e)
                {
                    runtime.ReportException(c, "animation", e);
                }
            }
        }
        finally
        {
            _controllers.EndPass();
        }

        _players.BeginPass();
        try
        {
            for (int i = 0; i < _players.Count; i++)
            {
                var p = _players[i];
                if (p is null) continue;
                try
                {
                    p.Step(dt);
                }
                catch (System.Exception e)
                {
                    runtime.ReportException(p, "animation", e);
                }
            }
        }
        finally
        {
            _players.EndPass();
        }
    }
}
