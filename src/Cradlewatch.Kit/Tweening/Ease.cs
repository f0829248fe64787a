namespace Cradlewatch.Kit.Tweening;

/// <summary>How a tween moves between its ends over one cycle.</summary>
public enum Ease : byte
{
    /// <summary>Even pace.</summary>
    Linear,

    /// <summary>Starts slow, speeds up (squared).</summary>
    InQuad,

    /// <summary>Starts fast, slows down (squared).</summary>
    OutQuad,

    /// <summary>Slow, fast, slow (squared).</summary>
    InOutQuad,

    /// <summary>Starts slower still (cubed).</summary>
    InCubic,

    /// <summary>Stops more gently (cubed).</summary>
    OutCubic,

    /// <summary>Slow, fast, slow (cubed).</summary>
    InOutCubic,

    /// <summary>Starts slow along a quarter sine.</summary>
    InSine,

    /// <summary>Slows down along a quarter sine.</summary>
    OutSine,

    /// <summary>Slow, fast, slow along half a cosine.</summary>
    InOutSine,

    /// <summary>Overshoots the end a little and settles back (a pressed key springing up).</summary>
    OutBack,
}
