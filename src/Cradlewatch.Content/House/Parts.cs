using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.House;

/// <summary>Small helpers the house and the characters are put together with: drawn parts, solid parts, empty markers.</summary>
public static class Parts
{
    /// <summary>A drawn part: <paramref name="mesh"/> at a local position and scale under <paramref name="parent"/>.</summary>
    public static SceneObject Mesh(string name, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, int layer = Layers.Default)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var view = o.Add<MeshView>();
        view.Mesh = mesh;
        view.SharedMaterial = material;
        return o;
    }

    /// <summary>A drawn part that also stands in the way: a unit-box collider scaled with it.</summary>
    public static SceneObject Solid(string name, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, int layer = Layers.Default, string tag = "Untagged")
    {
        var o = Mesh(name, parent, mesh, material, position, scale, layer);
        o.Tag = tag;
        o.Add<BoxCollider>();
        return o;
    }

    /// <summary>An empty object at a local position and yaw (degrees): a spawn point, a place to put things.</summary>
    public static Transform Marker(string name, SceneObject parent, Vector3 position, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        return o.Transform;
    }

    /// <summary>A pivot to hang limbs or leaves from: an empty object at a local position.</summary>
    public static SceneObject Pivot(string name, SceneObject parent, Vector3 position)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer };
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>
    /// A spot light on its own object at a local position, turned by <paramref name="euler"/> (degrees, pitch/yaw/roll),
    /// with a cone of <paramref name="angle"/> degrees and a reach of <paramref name="range"/> metres.
    /// </summary>
    public static Light Spot(string name, SceneObject parent, Vector3 position, Vector3 euler, float angle, Vector3 color, float intensity, float range)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathX.Euler(euler.X, euler.Y, euler.Z);
        var light = o.Add<Light>();
        light.Kind = LightKind.Spot;
        light.SpotAngle = angle;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>A point light on its own object at a local position, reaching <paramref name="range"/> metres.</summary>
    public static Light Point(string name, SceneObject parent, Vector3 position, Vector3 color, float intensity, float range)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var light = o.Add<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
