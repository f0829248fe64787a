using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The sofa is sat on from its front: the seat's box answers the probe only while the sitter stands before the seat
/// (on the side it faces), so leaning over its back or standing at an arm offers no sit. Only the box it switched
/// off itself is switched on again: the seated sequence turns the seat's box off for good, and that stays.
/// </summary>
public sealed class SeatFromFront : Component
{
    /// <summary>The sitter's feet.</summary>
    public Transform? Sitter;

    /// <summary>How far before the seat's middle, in metres along the way it faces, the sitter must stand.</summary>
    public float Margin = 0.2f;

    private BoxCollider? _box;
    private bool _heldOff;

    protected override void OnCreated() => _box = SceneObject.Get<BoxCollider>();

    protected override void OnLateFrame()
    {
        if (_box is null || Sitter is null) return;
        var t = Transform;
        bool before = Vector3.Dot(Sitter.Position - t.Position, t.Forward) >= Margin;
        if (!before && _box.Enabled)
        {
            _box.Enabled = false;
            _heldOff = true;
        }
        else if (before && _heldOff)
        {
            _box.Enabled = true;
            _heldOff = false;
        }
    }
}
