/*
 * Pairs each engine key with the window key it is read from, built once when the class is first
 * used. InputMapper walks the pairs each frame to copy key states, and looks single bindings up
 * through an array indexed by engine key. A key missing from the list is not copied, and its
 * lookup gives Null.
 */
using Cradlewatch.Engine;
using Raylib_cs;

namespace Cradlewatch.Desktop.Input;

/// <summary>The engine's keys and the window's keys they are read from.</summary>
internal static class KeyTable
{
    /// <summary>Pairs in the engine's order, so the table is walked without a lookup each frame.</summary>
    public static readonly (Key Engine, KeyboardKey Window)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, and BuildWindowOf loops
    /// over Pairs, which would still be null if this ran first.
    /// </summary>
    private static readonly KeyboardKey[] s_windowOf = BuildWindowOf();

    /// <summary>The window's key an engine key is read from (Null for none).</summary>
    public static KeyboardKey WindowOf(Key key) => (int)key < s_windowOf.Length ? s_windowOf[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] BuildWindowOf()
    {
        // Engine key values must stay under 128, or the write below throws while the class
        // initialises. Slots no pair fills keep zero, which is KeyboardKey.Null.
        var map = new KeyboardKey[128];
        foreach (var (engine, window) in Pairs) map[(int)engine] = window;
        return map;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new System.Collections.Generic.List<(Key, KeyboardKey)>(96);
        // Relies on both enums numbering these runs consecutively: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2, so a value inserted mid-run would shift the later pairs.
        for (int i = 0; i < 26; i++) list.Add(((Key)((int)Key.A + i), (KeyboardKey)((int)KeyboardKey.A + i)));
        for (int i = 0; i < 10; i++) list.Add(((Key)((int)Key.Digit0 + i), (KeyboardKey)((int)KeyboardKey.Zero + i)));
        for (int i = 0; i < 12; i++) list.Add(((Key)((int)Key.F1 + i), (KeyboardKey)((int)KeyboardKey.F1 + i)));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Delete, KeyboardKey.Delete));
        list.Add((Key.Insert, KeyboardKey.Insert));
        list.Add((Key.Home, KeyboardKey.Home));
        list.Add((Key.End, KeyboardKey.End));
        list.Add((Key.PageUp, KeyboardKey.PageUp));
        list.Add((Key.PageDown, KeyboardKey.PageDown));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        list.Add((Key.Minus, KeyboardKey.Minus));
        list.Add((Key.Equals, KeyboardKey.Equal));
        list.Add((Key.Comma, KeyboardKey.Comma));
        list.Add((Key.Period, KeyboardKey.Period));
        list.Add((Key.Slash, KeyboardKey.Slash));
        return list.ToArray();
    }
}
