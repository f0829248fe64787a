using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Puts back a night's thing that has left the house: knocked hard at an outside wall or a pane, a small spinning thing
/// can still get through, and out there it can never be reached again. Twice a second it looks at every loose item
/// (one simulated, not held; the baby aside); one found outside the house's walls or under its floor goes back, at rest, to the last
/// place it was seen well inside, a little above where it lay.
/// </summary>
public sealed class StrayItemReturn : Component
{
    /// <summary>Fixed steps between looks.</summary>
    public const int Every = 25;

    /// <summary>How far inside the walls (metres) a place must be to be remembered as one to put a thing back to.</summary>
    public const float Margin = 0.2f;

    private readonly List<Item> _items = new(16);
    private readonly Dictionary<Item, Vector3> _lastInside = new(16);
    private int _steps;

    /// <summary>Things put back so far.</summary>
    public int Returned { get; private set; }

    protected override void OnFixedStep()
    {
        if (++_steps < Every) return;
        _steps = 0;
        _items.Clear();
        Find.All(_items);
        foreach (var item in _items)
        {
            // The baby has its own keeping: one fallen out is brought to the sitter.
            if (item.itemID == PlayerRig.BabyId || item.SceneObject.Get<Body>() is not { IsKinematic: false } body) continue;
            var at = item.Transform.Position;
            if (WellInside(at)) _lastInside[item] = at;
            else if (Gone(at) && _lastInside.TryGetValue(item, out var back))
            {
                item.Transform.Position = back + new Vector3(0, 0.05f, 0);
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                Returned++;
            }
        }
    }

    private static bool WellInside(Vector3 p) =>
        p.X > Margin && p.X < HouseShell.Width - Margin && p.Z > Margin && p.Z < HouseShell.Depth - Margin &&
        p.Y > -0.05f && p.Y < HouseShell.Height;

    // Through a wall or under the floor by more than the margin: nowhere a hand can reach.
    private static bool Gone(Vector3 p) =>
        p.X < -Margin || p.X > HouseShell.Width + Margin || p.Z < -Margin || p.Z > HouseShell.Depth + Margin || p.Y < -Margin;
}
