using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>
/// Which key and which gamepad button each named action answers to ("Interact", "Run", "Walk forward", ...). The
/// host reads it to turn keys and buttons into actions, the interface to press an action's buttons and to write
/// the right key on them. Each action may also have a fixed second key (the arrows walk too; Esc always pauses)
/// that remapping leaves alone.
/// </summary>
public sealed class InputBindings
{
    private readonly List<string> _actions = new();
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);

    private sealed class Entry
    {
        public Key Key, DefaultKey, FixedKey;
        public GamepadButton Pad, DefaultPad;
    }

    /// <summary>The actions in the order they were added (the settings screen lists them so).</summary>
    public IReadOnlyList<string> Actions => _actions;

    /// <summary>Goes up by one on every change, so a reader can tell when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Adds an action with its default key and button (and a fixed second key), or resets an existing one's defaults.</summary>
    public void Define(string action, Key key, GamepadButton pad = GamepadButton.None, Key fixedKey = Key.None)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        if (!_byName.TryGetValue(action, out var e))
        {
            e = new Entry();
            _byName[action] = e;
            _actions.Add(action);
        }
        e.Key = e.DefaultKey = key;
        e.Pad = e.DefaultPad = pad;
        e.FixedKey = fixedKey;
        Version++;
    }

    /// <summary>True when the action has been defined.</summary>
    public bool Has(string action) => _byName.ContainsKey(action);

    /// <summary>The action's key (None for an action not defined).</summary>
    public Key KeyFor(string action) => _byName.TryGetValue(action, out var e) ? e.Key : Key.None;

    /// <summary>The action's fixed second key, or None.</summary>
    public Key FixedKeyFor(string action) => _byName.TryGetValue(action, out var e) ? e.FixedKey : Key.None;

    /// <summary>
    /// The key the action had when defined, which "reset to defaults" brings back (None for an action not defined).
    /// </summary>
    public Key DefaultKeyFor(string action) => _byName.TryGetValue(action, out var e) ? e.DefaultKey : Key.None;

    /// <summary>The action's gamepad button (None for none).</summary>
    public GamepadButton PadFor(string action) => _byName.TryGetValue(action, out var e) ? e.Pad : GamepadButton.None;

    /// <summary>The gamepad button the action had when defined (None for none).</summary>
    public GamepadButton DefaultPadFor(string action) => _byName.TryGetValue(action, out var e) ? e.DefaultPad : GamepadButton.None;

    /// <summary>True while the action's key or fixed key is held.</summary>
    public bool KeyHeld(InputState input, string action) =>
        _byName.TryGetValue(action, out var e) && ((e.Key != Key.None && input.IsKeyHeld(e.Key)) || (e.FixedKey != Key.None && input.IsKeyHeld(e.FixedKey)));

    /// <summary>Binds the action to <paramref name="key"/>; false (and no change) for an unknown action.</summary>
    public bool SetKey(string action, Key key)
    {
        if (!_byName.TryGetValue(action, out var e)) return false;
        if (e.Key == key) return true;
        e.Key = key;
        Version++;
        return true;
    }

    /// <summary>Binds the action to <paramref name="pad"/>; false (and no change) for an unknown action.</summary>
    public bool SetPad(string action, GamepadButton pad)
    {
        if (!_byName.TryGetValue(action, out var e)) return false;
        if (e.Pad == pad) return true;
        e.Pad = pad;
        Version++;
        return true;
    }

    /// <summary>Every action back to its default key and button.</summary>
    public void ResetAll()
    {
        foreach (var e in _byName.Values)
        {
            e.Key = e.DefaultKey;
            e.Pad = e.DefaultPad;
        }
        Version++;
    }

    /// <summary>The other actions bound to the same key as <paramref name="action"/> (fixed keys count), filled into <paramref name="into"/>.</summary>
    public void KeyConflicts(string action, List<string> into)
    {
        into.Clear();
        if (!_byName.TryGetValue(action, out var e) || e.Key == Key.None) return;
        foreach (var other in _actions)
        {
            if (other == action) continue;
            var o = _byName[other];
            if (o.Key == e.Key || o.FixedKey == e.Key) into.Add(other);
        }
    }

    /// <summary>The other actions bound to the same gamepad button as <paramref name="action"/>.</summary>
    public void PadConflicts(string action, List<string> into)
    {
        into.Clear();
        if (!_byName.TryGetValue(action, out var e) || e.Pad == GamepadButton.None) return;
        foreach (var other in _actions)
            if (other != action && _byName[other].Pad == e.Pad) into.Add(other);
    }
}
