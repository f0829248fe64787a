using System.Diagnostics.CodeAnalysis;

namespace Cradlewatch.Engine;

/// <summary>Live tests: false for null and for destroyed objects and components (whose fields stay readable).</summary>
public static class Liveness
{
    /// <summary>False for null and for a destroyed object, so a reference kept past a destroy reads as gone.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>False for null, for a destroyed component and for one whose object is destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

    /// <summary>False for null and for the transform of a destroyed object.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
