using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Game.Interaction;

/// <summary>A model on display that turns on the spot while the pointer drags across it.</summary>
public sealed class MouseDragRotate : Component
{
    private static readonly Vector3 StraightDown = new(0, -1, 0);

    public float rotationSpeed = 0.2f;
    public SceneObject? activePlayer;

    protected override void OnPointerDrag(PointerDrag drag)
    {
        if (activePlayer is null) return;
        var turned = activePlayer.Transform;
        // Degrees: the horizontal pointer motion of this frame, scaled.
        turned.RotateAround(turned.Position, StraightDown, Controls.Axis("Mouse X") * rotationSpeed);
    }
}
