namespace Knockabout.Tests;

/// <summary>
/// Holds an opponent of a fight test still: it plans no routes and strikes only when a test makes it, so the
/// test alone decides who hits whom. It starts after the controller's first frame, which arms striking.
/// </summary>
internal sealed class HeldStill : Component
{
    protected override void OnStart()
    {
        if (Owner.Get<EnemyControl>() is not { } enemy)
        {
            return;
        }
        enemy.startMove = false;
        enemy.enemyCanAttack = false;
        enemy._EnemyCanAttackTime = 1e6f;
        if (enemy.naMeshAgent is { } agent)
        {
            agent.Enabled = false;
        }
    }
}
