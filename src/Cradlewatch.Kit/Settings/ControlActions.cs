using System;
using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Settings;

/// <summary>
/// The game's actions, their default keys and gamepad buttons, and their remapping kept in the preference store
/// ("Key.&lt;action&gt;" and "Pad.&lt;action&gt;" hold a key's or a button's name). Esc and F11 are kept for pause
/// and the window: they can be bound to nothing, and a stored binding naming them, or naming no key at all, reads
/// as the default.
/// </summary>
public static class ControlActions
{
    /// <summary>The walking actions (preference keys "Key.Walk forward" and so on).</summary>
    public const string WalkForward = "Walk forward", WalkBack = "Walk back", WalkLeft = "Walk left", WalkRight = "Walk right";

    /// <summary>The actions of play.</summary>
    public const string Run = "Run", Crouch = "Crouch", Interact = "Interact", PutDown = "Put down", CallCat = "Call the cat";

    /// <summary>The actions outside play: the menus, films, the hint, the frame-time overlay, screenshots.</summary>
    public const string Pause = "Pause", SkipFilm = "Skip film", Hint = "Hint", FrameTime = "Frame time", Screenshot = "Screenshot";

    /// <summary>Keys no action can take.</summary>
    public static readonly Key[] Reserved = [Key.Escape, Key.F11];

    private const string KeyPrefix = "Key.", PadPrefix = "Pad.";

    /// <summary>Defines every action with its defaults on <paramref name="bindings"/>, then applies what the store says.</summary>
    public static void Install(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        bindings.Define(WalkForward, Key.W, fixedKey: Key.Up);
        bindings.Define(WalkBack, Key.S, fixedKey: Key.Down);
        bindings.Define(WalkLeft, Key.A, fixedKey: Key.Left);
        bindings.Define(WalkRight, Key.D, fixedKey: Key.Right);
        bindings.Define(Run, Key.LeftShift, GamepadButton.LeftTrigger, Key.RightShift);
        bindings.Define(Crouch, Key.C, GamepadButton.East);
        bindings.Define(Interact, Key.E, GamepadButton.South);
        bindings.Define(PutDown, Key.G, GamepadButton.West);
        bindings.Define(CallCat, Key.F, GamepadButton.North);
        // Esc always pauses; a second key of the player's own may be added.
        bindings.Define(Pause, Key.None, GamepadButton.Start, Key.Escape);
        bindings.Define(SkipFilm, Key.Space, GamepadButton.Back);
        bindings.Define(Hint, Key.H, GamepadButton.DPadUp);
        bindings.Define(FrameTime, Key.F3);
        bindings.Define(Screenshot, Key.F12);
        Load(bindings);
    }

    /// <summary>Applies the stored remapping to <paramref name="bindings"/>; what is missing or not valid stays at its default.</summary>
    public static void Load(InputBindings bindings)
    {
        foreach (var action in bindings.Actions)
        {
            bindings.SetKey(action, ParseKey(Prefs.GetString(KeyPrefix + action), bindings.DefaultKeyFor(action)));
            bindings.SetPad(action, ParsePad(Prefs.GetString(PadPrefix + action), bindings.DefaultPadFor(action)));
        }
    }

    /// <summary>Binds <paramref name="action"/> to <paramref name="key"/> and stores it; false for a reserved key or an unknown action.</summary>
    public static bool BindKey(InputBindings bindings, string action, Key key)
    {
        if (IsReserved(key) || key == Key.None || !bindings.Has(action)) return false;
        bindings.SetKey(action, key);
        if (key == bindings.DefaultKeyFor(action)) Prefs.DeleteKey(KeyPrefix + action);
        else Prefs.SetString(KeyPrefix + action, key.ToString());
        return true;
    }

    /// <summary>Binds <paramref name="action"/> to a gamepad button and stores it.</summary>
    public static bool BindPad(InputBindings bindings, string action, GamepadButton pad)
    {
        if (!bindings.Has(action) || pad == GamepadButton.None) return false;
        bindings.SetPad(action, pad);
        if (pad == bindings.DefaultPadFor(action)) Prefs.DeleteKey(PadPrefix + action);
        else Prefs.SetString(PadPrefix + action, pad.ToString());
        return true;
    }

    /// <summary>Every key back to its default (the gamepad's buttons stay).</summary>
    public static void ResetKeys(InputBindings bindings)
    {
        foreach (var action in bindings.Actions)
        {
            Prefs.DeleteKey(KeyPrefix + action);
            bindings.SetKey(action, bindings.DefaultKeyFor(action));
        }
    }

    /// <summary>Every gamepad button back to its default.</summary>
    public static void ResetPad(InputBindings bindings)
    {
        foreach (var action in bindings.Actions)
        {
            Prefs.DeleteKey(PadPrefix + action);
            bindings.SetPad(action, bindings.DefaultPadFor(action));
        }
    }

    /// <summary>
    /// True when <paramref name="action"/>, one that works on every screen (the frame time, a screenshot), was
    /// pressed this frame, unless its key pressed a shown button instead: a screen's own key comes first, so one
    /// press never does two things.
    /// </summary>
    public static bool PressedBesideButtons(Runtime runtime, string action)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        if (!input.WasPressed(action)) return false;
        var ui = runtime.GetSystem<Engine.Ui.UiSystem>();
        var key = input.Bindings.KeyFor(action);
        return !(input.WasKeyPressed(key) && ui.TookKey(key));
    }

    /// <summary>True for a key kept for the pause and the window (Esc, F11), which no action may take.</summary>
    public static bool IsReserved(Key key) => Array.IndexOf(Reserved, key) >= 0;

    /// <summary>The actions a gamepad can be remapped for (the ones with a default button).</summary>
    public static List<string> PadActions(InputBindings bindings)
    {
        var list = new List<string>();
        foreach (var a in bindings.Actions) if (bindings.DefaultPadFor(a) != GamepadButton.None) list.Add(a);
        return list;
    }

    private static Key ParseKey(string text, Key fallback) =>
        Enum.TryParse<Key>(text, ignoreCase: false, out var k) && Enum.IsDefined(k) && k != Key.None && !IsReserved(k) && text == k.ToString() ? k : fallback;

    private static GamepadButton ParsePad(string text, GamepadButton fallback) =>
        Enum.TryParse<GamepadButton>(text, ignoreCase: false, out var p) && Enum.IsDefined(p) && p != GamepadButton.None && text == p.ToString() ? p : fallback;
}
