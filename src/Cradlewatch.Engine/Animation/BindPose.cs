using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// The values that the channels and members a controller animates had before it first touched them, so that
/// a rebind can put the object back as it was built. Each is recorded the first time any clip binds it.
/// </summary>
internal sealed class BindPose
{
    private readonly Dictionary<(Transform, PoseChannel), int> _seen = new();
    private readonly List<(Transform Target, PoseChannel Channel, Vector3 Vector, Quaternion Rotation)> _channels = new();
    private readonly Dictionary<(Component, FieldAccess), int> _seenFields = new();
    private readonly List<(Component Owner, FieldAccess Access, float Value)> _fields = new();

    public void Capture(Transform target, PoseChannel channel)
    {
        if (!_seen.TryAdd((target, channel), _channels.Count)) return;
        var v = channel == PoseChannel.Position ? target.LocalPosition : target.LocalScale;
        _channels.Add((target, channel, v, target.LocalRotation));
    }

    public void Capture(Component owner, FieldAccess access)
    {
        if (!_seenFields.TryAdd((owner, access), _fields.Count)) return;
        _fields.Add((owner, access, access.Get(owner)));
    }

    public void Restore()
    {
        foreach (var (t, channel, v, r) in _channels)
        {
            switch (channel)
            {
                case PoseChannel.Position: t.LocalPosition = v; break;
                case PoseChannel.Rotation: t.LocalRotation = r; break;
                default: t.LocalScale = v; break;
            }
        }
        foreach (var (owner, access, value) in _fields) access.Set(owner, value);
    }
}
