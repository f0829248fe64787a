using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;

namespace Cradlewatch.Content.Characters;

/// <summary>What the cat and the pet are both built on: a carried (kinematic) body, a solid box the probe hits, a small-grid walker, and states held by a bool.</summary>
internal static class SmallAnimal
{
    /// <summary>
    /// The animal's root: a kinematic body of <paramref name="mass"/> kg, a box collider (<paramref name="center"/> and
    /// <paramref name="size"/> in metres, local space) and a walker on the small grid at <paramref name="speed"/> m/s.
    /// </summary>
    public static SceneObject Root(string name, float mass, Vector3 center, Vector3 size, float speed, out Walker walker)
    {
        var root = new SceneObject(name);
        var body = root.Add<Engine.Physics.Body>();
        body.IsKinematic = true;
        body.Mass = mass;
        var solid = root.Add<BoxCollider>();
        solid.Center = center;
        solid.Size = size;
        walker = root.Add<Walker>();
        walker.Size = WalkerSize.Small;
        walker.Speed = speed;
        return root;
    }

    /// <summary>Enters <paramref name="state"/> from anywhere while <paramref name="flag"/> is set, and goes back to <paramref name="idle"/> when it clears.</summary>
    public static void WhileFlag(ControllerDefinition d, ControllerState state, ControllerState idle, string flag, float blendSeconds)
    {
        d.AddAnyStateTransition(state, blendSeconds: blendSeconds).When(flag);
        state.AddTransition(idle, blendSeconds: blendSeconds).When(flag, false);
    }
}
