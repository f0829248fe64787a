using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// On the sitter's eyes: whatever the hand holds stays on the sitter's side of walls, doors and furniture. The
/// anchor of the held item is drawn back towards the eyes, just far enough that no part of the item (its middle,
/// its two ends across the view, its front) lies beyond a surface, so nothing carried sinks into a wall or is let
/// go on the other side of one.
/// </summary>
public sealed class HeldClearOfWalls : Component
{
    private const int Passes = 3;

    /// <summary>The hand whose anchors are kept clear.</summary>
    public Inventory? Inventory;

    /// <summary>How far each anchor's item reaches from it to either side, metres, by anchor.</summary>
    public float[] Across = [];

    /// <summary>How far each anchor's item reaches from it to the front, metres, by anchor.</summary>
    public float[] Ahead = [];

    /// <summary>Gap kept between the item and a surface, metres.</summary>
    public float Margin = 0.04f;

    /// <summary>What counts as a surface.</summary>
    public LayerSet Surfaces = LayerSet.OfIndices(Layers.Default, Layers.Walls);

    private Vector3[] _rest = [];
    private readonly Vector3[] _samples = new Vector3[4];

    protected override void OnFirstFrame()
    {
        if (Inventory is null) return;
        var anchors = Inventory.handsPos;
        _rest = new Vector3[anchors.Length];
        for (int i = 0; i < anchors.Length; i++) _rest[i] = anchors[i]?.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnLateFrame()
    {
        if (Inventory is null) return;
        var anchors = Inventory.handsPos;
        for (int i = 0; i < anchors.Length && i < _rest.Length; i++)
        {
            var anchor = anchors[i];
            if (anchor is null) continue;
            bool holding = Inventory.CurrentItem.IsAlive() && Inventory.currentHandPos == i;
            anchor.LocalPosition = holding ? Clear(i) : _rest[i];
        }
    }

    // The anchor's place under its parent with every sample of the item on this side of whatever it met, as seen
    // from the eyes.
    private Vector3 Clear(int i)
    {
        var holder = Inventory!.handsPos[i]!.Parent ?? Transform;
        var origin = Transform.Position;
        float across = i < Across.Length ? Across[i] : 0f;
        float ahead = i < Ahead.Length ? Ahead[i] : 0f;
        var local = _rest[i];
        for (int pass = 0; pass < Passes; pass++)
        {
            var at = holder.TransformPoint(local);
            _samples[0] = at;
            _samples[1] = at + holder.Right * across;
            _samples[2] = at - holder.Right * across;
            _samples[3] = at + holder.Forward * ahead;
            var worst = Vector3.Zero;
            foreach (var sample in _samples)
            {
                var ray = sample - origin;
                float length = ray.Length();
                if (length < 1e-4f) continue;
                var dir = ray / length;
                if (!PhysicsSpace.CastRay(origin, dir, length + Margin, Surfaces, out var hit)) continue;
                // Out of the surface the way it faces, to the gap: off a wall across the floor, up off a table top.
                // (A ray that starts inside something has no face to go by: back along it, then.)
                var pull = hit.Normal != Vector3.Zero
                    ? hit.Normal * (Vector3.Dot(hit.Point - sample, hit.Normal) + Margin)
                    : dir * (MathF.Max(hit.Distance - Margin, 0f) - length);
                if (pull.LengthSquared() > worst.LengthSquared()) worst = pull;
            }
            if (worst == Vector3.Zero) break;
            local = holder.InverseTransformPoint(at + worst);
        }
        return local;
    }
}
