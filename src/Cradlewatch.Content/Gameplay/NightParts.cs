using System;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;

namespace Cradlewatch.Content.Gameplay;

/// <summary>The pieces every night's wiring is made of: pickable things, zones, the feeder, task entries.</summary>
internal static class NightParts
{
    // A pickable thing: tagged for the probe, with its status and a body that stays put until it is dropped.
    public static SceneObject Prop(string name, SceneObject? parent, Vector3 position, Quaternion rotation, int id, string status)
    {
        var o = new SceneObject(name, parent) { Tag = "Interact" };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.Add<Item>().itemID = id;
        var s = o.Add<ItemStatus>();
        s.itemStatus = s.defaultStatus = status;
        o.Add<Body>().IsKinematic = true;
        return o;
    }

    public static SceneObject Prop(string name, Vector3 position, Quaternion rotation, int id, string status) =>
        Prop(name, null, position, rotation, id, status);

    /// <summary>
    /// A solid box at <paramref name="centre"/> of <paramref name="size"/> (local metres). A pickable thing's box is
    /// at least <see cref="AimWidth"/> across, however slim it looks, so the crosshair need not sit exactly on a bottle.
    /// </summary>
    public static void Collider(SceneObject o, Vector3 centre, Vector3 size)
    {
        var c = o.Add<BoxCollider>();
        c.Center = centre;
        if (o.Get<Item>() is not null) size = new Vector3(MathF.Max(size.X, AimWidth), size.Y, MathF.Max(size.Z, AimWidth));
        c.Size = size;
    }

    /// <summary>The least width, in metres, of what the sitter picks up, as the probe sees it.</summary>
    public const float AimWidth = 0.16f;

    // Returns the milk inside, hidden when the bottle is empty.
    public static SceneObject Bottle(SceneObject o, HouseAssets a)
    {
        Parts.Mesh("Bottle", o, a.Cylinder, a.JarGlass, new Vector3(0, 0.08f, 0), new Vector3(0.07f, 0.16f, 0.07f));
        Parts.Mesh("Teat", o, a.Sphere, a.Yellow, new Vector3(0, 0.17f, 0), new Vector3(0.035f, 0.045f, 0.035f));
        var milk = Parts.Mesh("Milk", o, a.Cylinder, a.Milk, new Vector3(0, 0.06f, 0), new Vector3(0.06f, 0.11f, 0.06f));
        milk.SetActive(false);
        return milk;
    }

    // A trigger volume on the zones layer, which the probe's ray leaves out.
    public static SceneObject Zone(string name, Vector3 at, Vector3 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.Zones };
        o.Transform.Position = at;
        var c = o.Add<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    // Entry j of a task: hidden now, shown by the card when line j becomes current.
    public static void Entry(TaskTextContainer task, int j, SceneObject o)
    {
        task.taskObject[j] = o;
        o.SetActive(false);
    }
}
