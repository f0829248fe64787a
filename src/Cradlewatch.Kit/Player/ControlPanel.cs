using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Player;

/// <summary>
/// Marks the on-screen controls of the player. The game hides them to freeze the sitter; while any of them is
/// hidden the player neither looks nor walks.
/// </summary>
public sealed class ControlPanel : Component
{
    private static readonly RuntimeLocal<List<ControlPanel>> All = new();

    // Registered when added, not when first shown: a panel that starts hidden already freezes the player.
    /// <summary>
    /// Registers the panel as soon as it is added, so one that starts hidden freezes the player from the start.
    /// </summary>
    public ControlPanel() => (All.Value ??= new List<ControlPanel>()).Add(this);

    /// <summary>True when every live control panel of the scene is shown (or there is none).</summary>
    public static bool AllShown()
    {
        var list = All.Value;
        if (list is null) return true;
        bool allShown = true;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (!p.IsAlive()) { list.RemoveAt(i); continue; }
            if (!p.SceneObject.ActiveInScene) allShown = false;
        }
        return allShown;
    }
}
