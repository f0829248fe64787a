using System;

namespace Cradlewatch.Engine;

/// <summary>The game's layer table. Layers choose what rays hit, what collides and what each camera draws.</summary>
public static class Layers
{
    /// <summary>Everything that has no reason to be elsewhere; the probe's rays hit it.</summary>
    public const int Default = 0;

    /// <summary>Trigger volumes; rays never hit it, so a zone cannot block the crosshair.</summary>
    public const int Zones = 1;

    /// <summary>The interface; no camera of the house draws it.</summary>
    public const int Ui = 2;

    /// <summary>The sitter's own body; the held item and the baby do not collide with it.</summary>
    public const int Player = 3;

    /// <summary>The baby; left out of the probe's mask, so a carried baby never blocks the crosshair.</summary>
    public const int Baby = 4;

    /// <summary>What the player carries: drawn by the item camera only, over the main view.</summary>
    public const int HeldItem = 5;

    /// <summary>Items put down; the probe sees them, so they can be picked up again.</summary>
    public const int DroppedItem = 6;

    /// <summary>The house's walls and floors; the baby and thrown items collide with them.</summary>
    public const int Walls = 7;

    private static readonly string[] Names = ["Default", "Zones", "UI", "Player", "Baby", "HeldItem", "DroppedItem", "Walls"];

    /// <summary>The index of a named layer, or -1 for an unknown name.</summary>
    public static int ByName(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer index, or "" for an unnamed one.</summary>
    public static string NameOf(int index) => (uint)index < (uint)Names.Length ? Names[index] : "";
}
