using System.Numerics;

namespace Cradlewatch.Engine;

/// <summary>Spawns templates into the loaded scene.</summary>
public static class Templates
{
    /// <summary>
    /// Builds the template's objects with every field set, places the root, then runs their creation calls.
    /// </summary>
    public static SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var runtime = Runtime.Current;
        SceneObject root;
        using (runtime.Building())
        {
            root = template.Build();
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        return root;
    }

    /// <summary>Spawns the template at the origin, unrotated, at the scene root.</summary>
    public static SceneObject Spawn(Template template) => Spawn(template, Vector3.Zero, Quaternion.Identity);
}
