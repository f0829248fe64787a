using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// On the cat: carried, it keeps its held pose. Its walking and idle poses answer their bools from any state, and the
/// last idle pose's bool is still set when it is picked up (its behaviour is off by then and sets none again), so it
/// would lie or sit in the sitter's arms; a meow still due from its petting ends standing. So while it is carried and
/// not in its held pose, the bools are cleared and the held pose asked for again.
/// </summary>
public sealed class HeldPose : Component
{
    /// <summary>The bools that would take it out of its held pose.</summary>
    public string[] Flags = [];

    /// <summary>The trigger of its held pose.</summary>
    public string Trigger = "";

    /// <summary>The name of its held pose's state.</summary>
    public string State = "";

    private AnimationController? _animator;

    protected override void OnFirstFrame() => _animator = SceneObject.Get<AnimationController>();

    protected override void OnLateFrame()
    {
        var hand = GameController.Instance.ref_Inventory;
        if (_animator is null || !hand.IsAlive() || !ReferenceEquals(hand!.CurrentItem, SceneObject)) return;
        if (_animator.State.Name == State) return;
        foreach (var flag in Flags) _animator.SetBool(flag, false);
        if (Trigger.Length > 0 && !_animator.GetBool(Trigger)) _animator.SetTrigger(Trigger);
    }
}
