using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Tests.Kit.Enemies;

/// <summary>The game's night control as the enemy sees it: lives, the die fades, the control panels and what a catch calls.</summary>
internal sealed class NightStandIn : Component, INightControl
{
    public const string DieClip = "FadeDie";
    public const string HideDieClip = "FadeHideDie";

    public ClipPlayer? Fade;
    public readonly List<SceneObject?> Panels = new();
    public Vector3 PlayerSpawn;
    public int RespawnCount;
    public int RestartCount;
    public bool PanelsHiddenAtRespawn;

    public int Lives { get; set; }
    public ClipPlayer? FadeScreen => Fade;
    public string DieFadeClip => DieClip;
    public string HideDieFadeClip => HideDieClip;
    public IReadOnlyList<SceneObject?> ControlPanels => Panels;

    // As the game's respawn does: the player to its spawn, the enemy shown and restarted.
    public void Respawn()
    {
        RespawnCount++;
        PanelsHiddenAtRespawn = Panels[0] is { ActiveSelf: false };
        var player = Find.ByTag("Player");
        if (player is not null) player.Transform.Position = PlayerSpawn;
        Find.ByTag("Enemy")?.Get<Enemy>()?.RestartEnemyStats();
    }

    // A restart builds the night again: the player is back at the start.
    public void RestartNight()
    {
        RestartCount++;
        var player = Find.ByTag("Player");
        if (player is not null) player.Transform.Position = PlayerSpawn;
    }
}
