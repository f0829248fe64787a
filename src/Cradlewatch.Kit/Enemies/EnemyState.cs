namespace Cradlewatch.Kit.Enemies;

/// <summary>What the enemy is doing.</summary>
public enum EnemyState
{
    /// <summary>Calm: walking from one random walkable point to another, pausing in between.</summary>
    Wandering,

    /// <summary>Going after the player: seen now, or seen less than the give-up time ago.</summary>
    Chasing,

    /// <summary>Walking to the last point where it noticed the player (or was called to) and looking around there.</summary>
    Searching,

    /// <summary>It has caught the player: the die fade plays, then the night puts everyone back.</summary>
    Catching,
}
