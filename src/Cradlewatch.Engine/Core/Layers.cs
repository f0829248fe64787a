using System;

namespace Cradlewatch.Engine;

/// <summary>The game's layer table. Layers choose what rays hit, what collides and what each camera draws.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Zones = 1;
    public const int Ui = 2;
    public const int Player = 3;
    public const int Baby = 4;
    public const int HeldItem = 5;
    public const int DroppedItem = 6;
    public const int Walls = 7;

    private static readonly string[] Names = ["Default", "Zones", "UI", "Player", "Baby", "HeldItem", "DroppedItem", "Walls"];

    /// <summary>The index of a named layer, or -1 for an unknown name.</summary>
    public static int ByName(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer index, or "" for an unnamed one.</summary>
    public static string NameOf(int index) => (uint)index < (uint)Names.Length ? Names[index] : "";
}
