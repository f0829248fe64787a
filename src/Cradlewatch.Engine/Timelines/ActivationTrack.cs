using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Timelines;

/// <summary>
/// Shows an object during its spans and hides it outside them while the timeline plays (props of a
/// cut-scene, the end image).
/// </summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<(float Start, float End)> _spans = new(2);
    private bool _wasShown;

    /// <summary>
    /// A track that shows and hides <paramref name="target"/>, which starts hidden outside its spans.
    /// </summary>
    public ActivationTrack(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
    }

    /// <summary>The object shown and hidden.</summary>
    public SceneObject Target { get; }

    /// <summary>What the object is left as when the timeline stops (default: as the last frame left it).</summary>
    public ActivationAfterPlay AfterPlay { get; set; }

    /// <inheritdoc/>
    public override float End
    {
        get
        {
            float end = 0f;
            foreach (var s in _spans) end = MathF.Max(end, s.End);
            return end;
        }
    }

    /// <summary>Shows the object from <paramref name="start"/> to <paramref name="end"/> seconds, both included.</summary>
    public ActivationTrack Add(float start, float end)
    {
        CheckTime(start);
        if (!float.IsFinite(end) || end < start) throw new ArgumentOutOfRangeException(nameof(end));
        _spans.Add((start, end));
        return this;
    }

    internal override void Started(Timeline timeline, float time) => _wasShown = Target.ActiveSelf;

    internal override void Evaluate(Timeline timeline, float previous, float time, bool jumped)
    {
        bool shown = false;
        for (int i = 0; i < _spans.Count && !shown; i++)
            shown = time >= _spans[i].Start && time <= _spans[i].End;
        if (Target.ActiveSelf != shown) Target.SetActive(shown);
    }

    internal override void Stopped(Timeline timeline)
    {
        switch (AfterPlay)
        {
            case ActivationAfterPlay.Show: Target.SetActive(true); break;
            case ActivationAfterPlay.Hide: Target.SetActive(false); break;
            case ActivationAfterPlay.Restore: Target.SetActive(_wasShown); break;
        }
    }
}
