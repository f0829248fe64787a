using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// On the sitter: what the hand carries is drawn by the camera for carried things, over the room, with the light
/// that camera gives it, so it never sinks into a wall or a chair it is carried past nor turns into a black shape
/// against a lamp. The inventory moves only the carried thing's own object to that layer; its drawn parts (and
/// the baby lying in the basket) follow it here while it is held, and go back to their own layers when it is let
/// go, unless the game has put them on another layer meanwhile. Objects with a collider keep their layer, so
/// nothing here changes what collides or what the probe sees. The baby in arms is drawn with the room, as it is
/// held low across the arms and its look matters to the night's scripts.
/// </summary>
public sealed class HeldDrawnOnTop : Component
{
    public Inventory? Hand;

    /// <summary>The item id left to be drawn with the room (the baby).</summary>
    public int DrawnWithTheRoom = PlayerRig.BabyId;

    private readonly List<MeshView> _views = new();
    private readonly List<SceneObject> _moved = new();
    private readonly List<int> _layers = new();
    private SceneObject? _item;

    protected override void OnLateFrame()
    {
        var held = Hand?.CurrentItem;
        if (!held.IsAlive() || Hand!.CurrentItemID == DrawnWithTheRoom) held = null;
        if (ReferenceEquals(held, _item)) return;
        GiveBack();
        _item = held;
        if (held is not null) Take(held);
    }

    private void Take(SceneObject item)
    {
        item.GetAllInChildren(_views, includeHidden: true);
        foreach (var view in _views)
        {
            var o = view.SceneObject;
            if (o == item || o.Layer == Layers.HeldItem || o.Get<Collider>() is not null) continue;
            _moved.Add(o);
            _layers.Add(o.Layer);
            o.Layer = Layers.HeldItem;
        }
        _views.Clear();
    }

    private void GiveBack()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var o = _moved[i];
            if (o.IsAlive() && o.Layer == Layers.HeldItem) o.Layer = _layers[i];
        }
        _moved.Clear();
        _layers.Clear();
    }
}
