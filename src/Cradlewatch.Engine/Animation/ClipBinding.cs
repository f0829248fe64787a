using System;
using System.Numerics;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// A clip resolved against one animated object: the transforms its tracks drive, the component members it
/// keys and the methods its events call, all looked up once here so that sampling does no lookups.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Transform?[] _targets;
    private readonly Component?[] _fieldOwners;
    private readonly FieldAccess?[] _fieldAccess;
    private readonly EventReceiver[]?[] _receivers;

    private ClipBinding(Clip clip)
    {
        Clip = clip;
        _targets = new Transform?[clip.PoseTracks.Count];
        _fieldOwners = new Component?[clip.FieldTracks.Count];
        _fieldAccess = new FieldAccess?[clip.FieldTracks.Count];
        _receivers = new EventReceiver[]?[clip.Events.Count];
    }

    public Clip Clip { get; }

    /// <summary>The clip's own-object position keys when they are kept for root motion, else null.</summary>
    public PoseTrack? RootPosition { get; private set; }

    /// <summary>The clip's own-object rotation keys when they are kept for root motion, else null.</summary>
    public PoseTrack? RootRotation { get; private set; }

    /// <summary>
    /// Binds <paramref name="clip"/> to <paramref name="root"/>. With <paramref name="rootAsMotion"/> the
    /// position and rotation keys of the root itself are held back for root motion instead of being written.
    /// Missing objects, components, members and event methods are warned about once each and left out.
    /// </summary>
    public static ClipBinding Bind(Clip clip, SceneObject root, bool rootAsMotion, OnceWarnings warnings, BindPose? pose)
    {
        var log = root.Runtime.Log;
        var b = new ClipBinding(clip);
        var rootTransform = root.Transform;

        for (int i = 0; i < clip.PoseTracks.Count; i++)
        {
            var track = clip.PoseTracks[i];
            if (rootAsMotion && track.IsRoot && track.Channel != PoseChannel.Scale)
            {
                if (track.Channel == PoseChannel.Position) b.RootPosition = track;
                else b.RootRotation = track;
                continue;
            }
            var target = Resolve(rootTransform, track.Path);
            if (target is null)
            {
                if (warnings.First(WarningKind.Path, track.Path))
                    log.Warning($"clip '{clip.Name}' animates '{track.Path}', which is not under '{root.Name}'");
                continue;
            }
            b._targets[i] = target;
            pose?.Capture(target, track.Channel);
        }

        for (int i = 0; i < clip.FieldTracks.Count; i++)
        {
            var track = clip.FieldTracks[i];
            var target = Resolve(rootTransform, track.Path);
            Component? owner = null;
            if (target is not null)
            {
                var comps = target.SceneObject.Components;
                for (int c = 0; c < comps.Count && owner is null; c++)
                    if (track.ComponentType.IsInstanceOfType(comps[c]) && !comps[c].IsDestroyed) owner = comps[c];
            }
            if (owner is null)
            {
                if (warnings.First(WarningKind.Component, track.Path + ":" + track.ComponentType.Name))
                    log.Warning($"clip '{clip.Name}' keys a {track.ComponentType.Name} at '{track.Path}', which '{root.Name}' does not have");
                continue;
            }
            var access = FieldAccess.For(owner.GetType(), track.Member);
            if (access is null)
            {
                if (warnings.First(WarningKind.Member, owner.GetType().Name + "." + track.Member))
                    log.Warning($"clip '{clip.Name}' keys {owner.GetType().Name}.{track.Member}, which is not a writable float, int or bool");
                continue;
            }
            b._fieldOwners[i] = owner;
            b._fieldAccess[i] = access;
            pose?.Capture(owner, access);
        }

        var components = root.Components;
        for (int i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            int found = 0;
            EventReceiver[]? receivers = null;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c].IsDestroyed) continue;
                var r = EventReceiver.Bind(components[c], e);
                if (r is null) continue;
                receivers ??= new EventReceiver[components.Count];
                receivers[found++] = r;
            }
            if (receivers is null)
            {
                if (warnings.First(WarningKind.Event, e.Method))
                    log.Warning($"clip '{clip.Name}' calls '{e.Method}', which no component on '{root.Name}' has");
                continue;
            }
            Array.Resize(ref receivers, found);
            b._receivers[i] = receivers;
        }
        return b;
    }

    private static Transform? Resolve(Transform root, string path) => path.Length == 0 ? root : root.FindChild(path);

    /// <summary>Where a pass of the clip is at <paramref name="time"/> seconds of playback (wrapped or held at the end).</summary>
    public float LocalTime(float time)
    {
        float len = Clip.Length;
        if (time <= 0f) return 0f;
        if (!Clip.Loop) return time >= len ? len : time;
        float t = time % len;
        return t < 0f ? t + len : t;
    }

    /// <summary>
    /// Writes the clip's pose at <paramref name="localTime"/>; with <paramref name="weight"/> below 1 the
    /// transforms move that fraction of the way from where they are, and members are written from 0.5 up.
    /// </summary>
    public void Sample(float localTime, float weight)
    {
        var tracks = Clip.PoseTracks;
        for (int i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target is null) continue;
            var track = tracks[i];
            switch (track.Channel)
            {
                case PoseChannel.Position:
                {
                    var v = track.SampleVector(localTime);
                    target.LocalPosition = weight >= 1f ? v : Vector3.Lerp(target.LocalPosition, v, weight);
                    break;
                }
                case PoseChannel.Rotation:
                {
                    var q = track.SampleRotation(localTime);
                    target.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
                    break;
                }
                default:
                {
                    var v = track.SampleVector(localTime);
                    target.LocalScale = weight >= 1f ? v : Vector3.Lerp(target.LocalScale, v, weight);
                    break;
                }
            }
        }
        if (weight < 0.5f) return;
        var fields = Clip.FieldTracks;
        for (int i = 0; i < _fieldOwners.Length; i++)
        {
            var owner = _fieldOwners[i];
            if (owner is null) continue;
            _fieldAccess[i]!.Set(owner, fields[i].Curve.Evaluate(localTime));
        }
    }

    /// <summary>
    /// Calls the events passed between <paramref name="previous"/> (exclusive; below 0 before the first
    /// sample) and <paramref name="current"/> (inclusive) seconds of playback: each once per pass it crosses.
    /// </summary>
    public void FireEvents(float previous, float current, Runtime runtime)
    {
        var events = Clip.Events;
        if (events.Count == 0 || current <= previous) return;
        float len = Clip.Length;
        if (!Clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if (t > previous && t <= current) Fire(i, runtime);
            }
            return;
        }
        int firstPass = previous < 0f ? 0 : (int)MathF.Floor(previous / len);
        int lastPass = (int)MathF.Floor(current / len);
        int from = Math.Max(firstPass, lastPass - 3); // a frame spanning many passes fires a few, not thousands
        for (int pass = from; pass <= lastPass; pass++)
        {
            float lo = pass == firstPass && previous >= 0f ? previous - pass * len : -1f;
            float hi = pass == lastPass ? current - pass * len : len;
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if (t >= len) t = 0f; // the end of a looping pass is the start of the next
                if (t > lo && t <= hi) Fire(i, runtime);
            }
        }
    }

    private void Fire(int index, Runtime runtime)
    {
        var receivers = _receivers[index];
        if (receivers is null) return;
        var e = Clip.Events[index];
        for (int r = 0; r < receivers.Length; r++)
        {
            if (receivers[r].Owner.IsDestroyed) continue;
            try
            {
                receivers[r].Invoke(e);
            }
            catch (Exception ex)
            {
                runtime.ReportException(receivers[r].Owner, e.Method, ex);
            }
        }
    }
}
