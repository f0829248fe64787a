using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Kit.Player;

/// <summary>
/// What the kit reads from the game's control of a night: the player's lives, the screen fades played when the
/// player is caught, and how to put the player back. The game's night controller implements it.
/// </summary>
public interface INightControl
{
    /// <summary>Lives left; a catch costs one.</summary>
    int Lives { get; set; }

    /// <summary>The full-screen fade the die clips play on.</summary>
    ClipPlayer? FadeScreen { get; }

    /// <summary>Clip played on <see cref="FadeScreen"/> when the player is caught in the open.</summary>
    string DieFadeClip { get; }

    /// <summary>Clip played on <see cref="FadeScreen"/> when the player is caught in a hiding place.</summary>
    string HideDieFadeClip { get; }

    /// <summary>The player's on-screen controls.</summary>
    IReadOnlyList<SceneObject?> ControlPanels { get; }

    /// <summary>Puts the player (and the enemy) back at their spawn points.</summary>
    void Respawn();

    /// <summary>Starts the night again from its beginning (no lives left).</summary>
    void RestartNight();
}
