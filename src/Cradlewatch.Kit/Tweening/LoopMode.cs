namespace Cradlewatch.Kit.Tweening;

/// <summary>What a tween does at the end of a cycle when it has loops left.</summary>
public enum LoopMode : byte
{
    /// <summary>Jumps back to the start and runs again.</summary>
    Restart,

    /// <summary>Runs back to the start, then forward again, and so on.</summary>
    PingPong,
}
