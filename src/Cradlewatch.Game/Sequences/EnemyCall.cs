using Cradlewatch.Engine;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Kit.Noise;

namespace Cradlewatch.Game.Sequences;

/// <summary>Something that draws the figure when it crashes: its collision noise sends the enemy to look here.</summary>
public sealed class EnemyCall : Component, INoiseListener
{
    public Enemy? enemy;

    protected override void OnCreated()
    {
        FindEnemy();
    }

    /// <summary>Sends the enemy to this object's position, unless it has the sitter in sight.</summary>
    public void CallEnemy()
    {
        // Built before the enemy, or while it was hidden, the first look found nothing: look again now.
        if (!enemy.IsAlive()) FindEnemy();
        enemy?.CallEnemy(Transform.Position);
    }

    void INoiseListener.NoiseMade() => CallEnemy();

    private void FindEnemy()
    {
        var found = Find.ByTag("Enemy")?.Get<Enemy>();
        if (found is not null) enemy = found;
    }
}
