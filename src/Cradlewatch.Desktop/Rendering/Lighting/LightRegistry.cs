using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Desktop.Rendering.Lighting;

/// <summary>
/// Gives each lamp of the scene a small id (a bit in a batch's baked set) and tells still lamps from changing ones.
/// A lamp is still while its pose, colour, brightness, range and cone stay as they were for a moment; a lamp that
/// changes is lit per pixel from that frame until it has been still again for <see cref="SettleFrames"/>. Shown and
/// hidden (a switch) is not a change: the lamp stays still and keeps its id, so its rooms are simply baked again.
/// </summary>
internal sealed class LightRegistry
{
    /// <summary>Ids run 0 to 63: one bit each in a 64-bit set. Lamps beyond are never baked.</summary>
    public const int MaxIds = 64;

    /// <summary>Frames a changed lamp waits, unchanged, before it is baked again (a scene's first frame bakes at once).</summary>
    public const int SettleFrames = 30;

    private sealed class Record
    {
        public int Id;
        public int TransformVersion;
        public Vector3 Color;
        public float Range;
        public float SpotAngle;
        public LightKind Kind;
        public int StillSince;
        public bool Changed;
    }

    private readonly Dictionary<Light, Record> _records = new(ReferenceEqualityComparer.Instance);
    private readonly bool[] _used = new bool[MaxIds];
    private int _frame;

    public void BeginFrame() => _frame++;

    /// <summary>The lamp's id (-1 when all are taken), and whether it counts as still this frame.</summary>
    /// <param name="settleNow">The scene was just built: what is there now is still.</param>
    public int Note(Light light, bool settleNow, out bool still)
    {
        var color = light.Color * light.Intensity;
        int version = light.Transform.Version;
        if (!_records.TryGetValue(light, out var r))
        {
            r = new Record { Id = FreeId(), StillSince = _frame, Changed = !settleNow };
            Copy(r, light, color, version);
            _records.Add(light, r);
        }
        else if (version != r.TransformVersion || color != r.Color || light.Range != r.Range || light.SpotAngle != r.SpotAngle || light.Kind != r.Kind)
        {
            Copy(r, light, color, version);
            r.StillSince = _frame;
            r.Changed = true;
        }
        if (settleNow) r.Changed = false;
        still = r.Id >= 0 && (!r.Changed || _frame - r.StillSince >= SettleFrames);
        return r.Id;
    }

    /// <summary>Lets go of every lamp (the scene they belonged to is gone).</summary>
    public void Forget()
    {
        _records.Clear();
        System.Array.Clear(_used);
    }

    private static void Copy(Record r, Light light, Vector3 color, int version)
    {
        r.TransformVersion = version;
        r.Color = color;
        r.Range = light.Range;
        r.SpotAngle = light.SpotAngle;
        r.Kind = light.Kind;
    }

    private int FreeId()
    {
        for (int i = 0; i < MaxIds; i++)
        {
            if (_used[i]) continue;
            _used[i] = true;
            return i;
        }
        return -1;
    }
}
