namespace Cradlewatch.Kit.Tweening;

/// <summary>How a tween moves between its ends over one cycle.</summary>
public enum Ease : byte
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Overshoots the end a little and settles back (a pressed key springing up).</summary>
    OutBack,
}
