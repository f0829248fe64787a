using System;
using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// A view into the world from its object's position, looking along its forward (+Z). The window's size
/// (<see cref="InputState.ScreenSize"/>) gives the aspect. Cameras draw in ascending <see cref="Depth"/>.
/// <para><see cref="Main"/> is the shown, enabled camera that is not an <see cref="Overlay"/> with the lowest
/// <see cref="Depth"/> (the first shown among equals): it decides <see cref="MeshView.IsVisible"/>, gives the
/// pointer its rays and is where sounds are usually heard from.</para>
/// <para>An overlay camera (the held-item camera: <see cref="CullingMask"/> = "HeldItem") clears only depth and
/// draws its layers over the views drawn before it.</para>
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _near = 0.05f;
    private float _far = 200f;
    private float _depth;

    /// <summary>The current runtime's main camera, or null when no camera is shown.</summary>
    public static Camera? Main => Runtime.Current.FindSystem<RenderSystem>()?.Main;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Near clip distance in metres (at least 0.001).</summary>
    public float Near
    {
        get => _near;
        set => _near = Math.Max(0.001f, value);
    }

    /// <summary>Far clip distance in metres (beyond <see cref="Near"/>).</summary>
    public float Far
    {
        get => _far;
        set => _far = Math.Max(_near + 0.001f, value);
    }

    /// <summary>The layers this camera draws.</summary>
    public LayerSet CullingMask { get; set; } = LayerSet.All;

    /// <summary>Drawing order among cameras: lower first. Also picks the main camera.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Clear only depth and draw over what cameras of lower depth drew (the held-item view); never the main camera.</summary>
    public bool Overlay { get; set; }

    /// <summary>Width over height of the window it draws into.</summary>
    public float Aspect
    {
        get
        {
            var s = SceneObject.Runtime.Input.ScreenSize;
            return s.Y > 0 ? Math.Max(1f, s.X) / s.Y : 1f;
        }
    }

    /// <summary>A world point in window pixels (origin top left, Y down) and, in Z, its distance in metres in
    /// front of the camera along its forward; a point behind the camera has Z ≤ 0 and X, Y are not meaningful.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var screen = SceneObject.Runtime.Input.ScreenSize;
        if (local.Z <= 1e-6f) return new Vector3(0, 0, local.Z);
        float tanHalf = MathF.Tan(_fieldOfView * 0.5f * MathX.Deg2Rad);
        float ndcX = local.X / (local.Z * tanHalf * Aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screen.X, (1f - ndcY) * 0.5f * screen.Y, local.Z);
    }

    /// <summary>The ray from the camera's position through a window pixel (origin top left).</summary>
    public CameraRay ScreenRay(Vector2 pixel)
    {
        var t = Transform;
        var screen = SceneObject.Runtime.Input.ScreenSize;
        float tanHalf = MathF.Tan(_fieldOfView * 0.5f * MathX.Deg2Rad);
        float ndcX = screen.X > 0 ? pixel.X / screen.X * 2f - 1f : 0f;
        float ndcY = screen.Y > 0 ? 1f - pixel.Y / screen.Y * 2f : 0f;
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f));
        return new CameraRay(t.Position, Vector3.Transform(local, t.Rotation));
    }

    /// <summary>The camera's view volume in world space, for the current window size.</summary>
    public Frustum GetFrustum()
    {
        var t = Transform;
        var rot = t.Rotation;
        var pos = t.Position;
        float tanY = MathF.Tan(_fieldOfView * 0.5f * MathX.Deg2Rad);
        float tanX = tanY * Aspect;
        return new Frustum(
            ToWorld(new Vector3(0, 0, 1), -_near, rot, pos),
            ToWorld(new Vector3(0, 0, -1), _far, rot, pos),
            ToWorld(new Vector3(1, 0, tanX), 0, rot, pos),
            ToWorld(new Vector3(-1, 0, tanX), 0, rot, pos),
            ToWorld(new Vector3(0, 1, tanY), 0, rot, pos),
            ToWorld(new Vector3(0, -1, tanY), 0, rot, pos));
    }

    private static Plane ToWorld(Vector3 localNormal, float localD, Quaternion rot, Vector3 pos)
    {
        var n = Vector3.Transform(Vector3.Normalize(localNormal), rot);
        float scale = 1f / localNormal.Length();
        return new Plane(n, localD * scale - Vector3.Dot(n, pos));
    }

    internal int ShownSeq;

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<RenderSystem>().AddCamera(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.GetSystem<RenderSystem>().RemoveCamera(this);
}
