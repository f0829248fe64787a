using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// Lets a piece of the play screen (the objective card) fade back when nothing on it has changed for a while, so
/// it does not sit over the view, and brings it back at once on <see cref="Wake"/> (a change on it, or a key that
/// asks for it). The time it waits runs in real seconds and stands still while a menu or a card is up.
/// </summary>
public sealed class IdleFade : Component
{
    public FadeGroup? Group;

    /// <summary>Seconds without a change before it starts to fade.</summary>
    public float IdleSeconds = 8f;

    /// <summary>Seconds the fade takes, either way.</summary>
    public float FadeSeconds = 0.8f;

    /// <summary>How much of it still shows while idle (0..1): enough to read the card at a glance, for a sitter
    /// who has lost the way looks at it most.</summary>
    public float IdleAlpha = 0.6f;

    private float _quiet;

    /// <summary>True once it has started to fade for want of a change.</summary>
    public bool IsIdle => _quiet >= IdleSeconds;

    /// <summary>Shows it fully again and starts the wait over.</summary>
    public void Wake()
    {
        _quiet = 0f;
        if (Group is not null) Group.Alpha = 1f;
    }

    protected override void OnLateFrame()
    {
        if (Group is null) return;
        // A long frame (a scene still settling in) counts as a short one: a hitch should not make it fade at once.
        float dt = System.MathF.Min(Clock.RealFrameTime, 0.1f);
        if (Controls.IsModalShown) _quiet = 0f;
        else _quiet += dt;
        float target = IsIdle ? IdleAlpha : 1f;
        float step = dt * (1f - IdleAlpha) / FadeSeconds;
        Group.Alpha = MathX.MoveTowards(Group.Alpha, target, step);
    }
}
