using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// On the milk machine: it offers to fill the feeder on a night that has a feeder. Pressing it with empty hands is
/// refused with the feeder's alert, which tells the sitter where the feeder is. On a night without a feeder its
/// solid parts are only something to look at ("Milk machine" under the crosshair), so it never asks for a fill
/// nobody can make.
/// </summary>
public sealed class MilkMachineFill : Component
{
    public const string Ready = "MilkMachine", Idle = "Intraction";

    /// <summary>The objects of the machine's colliders, whose tag the probe reads.</summary>
    public List<SceneObject> Solids = new();

    /// <summary>Set by the night that puts a feeder in the kitchen.</summary>
    public bool NightHasFeeder;

    protected override void OnFirstFrame()
    {
        string tag = NightHasFeeder ? Ready : Idle;
        foreach (var s in Solids) s.Tag = tag;
    }
}
