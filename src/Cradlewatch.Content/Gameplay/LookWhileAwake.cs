using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Lets the baby's head follow the sitter only while it is awake and its own: held, sitting or lying with its eyes
/// open. Asleep, falling, crying, crawling or seized, the head moves as its body's animation moves it.
/// </summary>
public sealed class LookWhileAwake : Component
{
    public LookAt? Look;
    public AnimationController? Animator;

    /// <summary>The states in which the head follows.</summary>
    public string[] States = ["Idle", "Sitting", "Lying"];

    protected override void OnFrame()
    {
        if (Look is null || Animator is null) return;
        Look.Active = !Animator.IsInTransition && Array.IndexOf(States, Animator.State.Name) >= 0;
    }
}
