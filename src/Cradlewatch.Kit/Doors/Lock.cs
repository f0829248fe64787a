using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Kit.Doors;

/// <summary>
/// A lock on a door (a padlock, a chain): it opens with one item, and the door stays shut while any of its locks
/// is closed.
/// </summary>
public sealed class Lock : Component
{
    private Door? _door;

    /// <summary>The item id that opens the lock.</summary>
    public int NeededItemId { get; set; }

    /// <summary>True once its item has opened it; a door opens only with every lock open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Take the item out of the player's hand when the lock opens.</summary>
    public bool RemoveItemAfterOpen { get; set; } = true;

    /// <summary>Play an animation of the held item (a key turning) when the lock opens.</summary>
    public bool PlayItemAnimation { get; set; }

    /// <summary>The name of that item animation.</summary>
    public string ItemAnimationName { get; set; } = "";

    /// <summary>Played when the lock opens.</summary>
    public Engine.Sound.SoundClip? UnlockClip { get; set; }

    /// <summary>Runs when the lock opens.</summary>
    public EventList Unlocked { get; } = new();

    /// <summary>The door this lock holds shut.</summary>
    public Door? Door
    {
        get => _door;
        set
        {
            if (_door == value) return;
            _door?.RemoveLock(this);
            _door = value;
            _door?.AddLock(this);
        }
    }

    /// <summary>Opens the lock: the door has one closed lock fewer.</summary>
    public void Unlock()
    {
        if (IsOpen) return;
        IsOpen = true;
        if (UnlockClip is not null) Audio.PlayAt(UnlockClip, Transform.Position);
        Unlocked.Invoke();
    }
}
