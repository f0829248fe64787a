namespace Cradlewatch.Engine.Physics;

/// <summary>A shape on a scene object that bodies, rays and trigger volumes know about.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger collider does not collide; it only reports what enters and leaves it.</summary>
    public bool IsTrigger { get; set; }
}
