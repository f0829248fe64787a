/*
 * Builds the floors, boxes and spheres that the physics tests simulate, each as a new scene object
 * with its collider. The static builders return the collider and the dynamic ones the body, so a
 * test can go on to adjust it or reach its SceneObject.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Tests.Engine.Physics;

/// <summary>Small builders for physics test scenes; call inside a build scope.</summary>
internal static class PhysicsScene
{
    /// <summary>A static floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(float size = 20)
    {
        var floor = new SceneObject("Floor");
        // The box is 1 m thick, so its centre goes half a metre down to bring the top to y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.Add<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    /// <summary>
    /// Adds no Body. A caller that wants a moving obstacle adds a kinematic one to the returned
    /// collider's object.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Body DynamicBox(string name, Vector3 position, float size = 1, float mass = 1)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Add<BoxCollider>().Size = new Vector3(size);
        var body = obj.Add<Body>();
        body.Mass = mass;
        return body;
    }

    public static Body DynamicSphere(string name, Vector3 position, float radius = 0.25f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Add<SphereCollider>().Radius = radius;
        // Mass stays at the default here; the explosion test's expected speeds of 8 and 4 m/s
        // depend on that being 1 kg.
        return obj.Add<Body>();
    }
}
