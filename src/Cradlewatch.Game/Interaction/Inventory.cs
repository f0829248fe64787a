using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Game.Interaction;

/// <summary>The sitter's one free hand: the item held, where it is held, and the drop button.</summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class Inventory : Component
{
    // The notification is per runtime, so a new run never calls a listener of an old one.
    private static readonly RuntimeLocal<Action<bool>> s_babyPick = new();

    public Transform?[] handsPos = [];
    public ItemsDatabase? database;
    public int CurrentItemID = -1;
    public SceneObject? CurrentItem;
    public int itemCameraLayerID;
    public int itemLayerID;
    public int currentHandPos;
    public Picture? DropButton;
    public SceneObject? babyParent;

    /// <summary>Raised with true when the baby is picked up and false when it is put down.</summary>
    public static event Action<bool>? babyPick
    {
        add => s_babyPick.Value += value;
        remove => s_babyPick.Value -= value;
    }
}
