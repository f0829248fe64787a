using System;
using System.Numerics;
using Cradlewatch.Engine;

namespace Cradlewatch.Desktop.Input;

/// <summary>
/// Flies the camera it sits on through a scene that has no player yet: WASD or arrows walk along the floor plane,
/// the held mouse looks around, Shift hurries, nothing collides. It holds the cursor while it is active; Tab lets
/// it go (to click the interface) and takes it back.
/// </summary>
public sealed class FreeCamera : Component
{
    /// <summary>Metres per second at a walk.</summary>
    public float Speed = 2.2f;

    /// <summary>Degrees turned per unit of look axis.</summary>
    public float DegreesPerLookUnit = 1.5f;

    private float _yaw, _pitch;

    protected override void OnActivated()
    {
        var e = Transform.EulerAngles;
        _yaw = e.Y;
        _pitch = MathX.Wrap180(e.X);
        App.CursorLocked = true;
    }

    protected override void OnDeactivated() => App.CursorLocked = false;

    /// <summary>Puts the camera at <paramref name="position"/>, turned <paramref name="yaw"/> and pitched <paramref name="pitch"/> degrees (down positive).</summary>
    public void Place(Vector3 position, float yaw, float pitch)
    {
        _yaw = MathX.Wrap360(yaw);
        _pitch = Math.Clamp(MathX.Wrap180(pitch), -85f, 85f);
        Transform.SetPositionAndRotation(position, MathX.Euler(_pitch, _yaw, 0));
    }

    protected override void OnFrame()
    {
        if (Controls.IsModalShown) return;
        if (Controls.WasKeyPressed(Key.Tab)) App.CursorLocked = !App.CursorLocked;
        _yaw = MathX.Wrap360(_yaw + Controls.Axis("Mouse X") * DegreesPerLookUnit);
        // Looking up is a positive axis; a positive pitch looks down.
        _pitch = Math.Clamp(_pitch - Controls.Axis("Look Y") * DegreesPerLookUnit, -85f, 85f);
        var rotation = MathX.Euler(_pitch, _yaw, 0);
        var flat = MathX.Euler(0, _yaw, 0);
        var move = Vector3.Transform(Vector3.UnitZ, flat) * Controls.Axis("Move Z") + Vector3.Transform(Vector3.UnitX, flat) * Controls.Axis("Move X");
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        float speed = Speed * (Controls.IsHeld("Run") ? 2f : 1f);
        Transform.SetPositionAndRotation(Transform.Position + move * (speed * Clock.RealFrameTime), rotation);
    }
}
