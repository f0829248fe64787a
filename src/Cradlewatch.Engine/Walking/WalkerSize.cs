namespace Cradlewatch.Engine.Walking;

/// <summary>
/// Which of the baked grids a walker uses. Each size has its own clearance, so a gap the cat slips through may
/// be too narrow for the enemy.
/// </summary>
public enum WalkerSize
{
    /// <summary>The cat and the pet: 0.15 m radius, 0.5 m tall, steps up to 0.2 m, 0.1 m cells.</summary>
    Small,

    /// <summary>The enemy and the player's walks: the player capsule's 0.3 m radius, 1.8 m tall, steps up to 0.3 m, 0.15 m cells.</summary>
    Wide,
}
