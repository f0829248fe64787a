using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// On the milk machine: it offers to fill the feeder only while the sitter holds the feeder. Until then its solid
/// parts are only something to look at ("Milk machine" under the crosshair), so the fill prompt never asks for a fill
/// the sitter cannot make (and on a night without a feeder it never shows at all).
/// </summary>
public sealed class FillOnlyWithTheFeeder : Component
{
    public const string Ready = "MilkMachine", Idle = "Intraction";

    /// <summary>The objects of the machine's colliders, whose tag the probe reads.</summary>
    public List<SceneObject> Solids = new();

    private bool? _ready;

    protected override void OnLateFrame()
    {
        var care = GameController.Instance.ref_BabyContainer;
        bool ready = care.IsAlive() && care!.isCarryFeeder;
        if (ready == _ready) return;
        _ready = ready;
        string tag = ready ? Ready : Idle;
        foreach (var s in Solids) s.Tag = tag;
    }
}
