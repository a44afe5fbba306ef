namespace Knockabout;

public sealed partial class EnemyControl
{
    private const string StartState = "Start";

    /// <summary>The end of one of its own attacks: striking is allowed again after the cool-down.</summary>
    public override void OnAttacked() => StartRoutine(AttackCooling());

    private IEnumerable<Wait> AttackCooling()
    {
        var wait = _EnemyCanAttackTime;
        yield return Wait.For(wait);
        enemyCanAttack = true;
        if (enemyAIType == EnemyAIType.Intelligent)
        {
            Log.Write("聪明AI攻击重置完毕");
        }
    }

    /// <summary>
    /// Brings a dead opponent back at a random spawn point with a new name, skin, health and size. The end of
    /// the death clip calls it; it acts only on a dead opponent while the match runs, so it happens once per
    /// death and nobody comes back after the match.
    /// </summary>
    public override void ResetRoleLife()
    {
        if (GameManager.instance.OrNone() is not { isGameStart: true } game || humanState != HumanState.Dead)
        {
            return;
        }
        var spawns = game.humanManager.OrNone()?._EnemyPosition ?? [];
        // Entry 0 is the container of the spawn points; without points below it the opponent rises where it fell.
        Transform? spawn = spawns.Length > 1 ? spawns[Random.Range(1, spawns.Length)] : null;
        Owner.GetInDescendants<HumanSkins_Script>()?.RandomSetEnemySkin();
        if (naMeshAgent.OrNone() is { } navigation)
        {
            navigation.Enabled = false;
        }
        if (controller.OrNone() is { } capsule)
        {
            capsule.Enabled = false;
        }
        moveTarget = null;
        _EnemyMovePath = null;
        lastColliderObj = null;
        killer = null;
        rangedWeapon = null;
        rangedWeaponTarget = null;
        nowMovePoint = 0;
        if (game.randomName.OrNone() is { } names)
        {
            _RoleName = names.RandomNameString();
        }
        killCount = 0;
        game.humanManager.OrNone()?.SetHumanKillCount(Owner, killCount);
        if (spawn is not null)
        {
            Transform.Position = spawn.Position;
        }
        Transform.LocalScale = new Vec3(0.5f);
        heathValue = 3;
        anim.OrNone()?.JumpTo(StartState, 0);
        if (controller.OrNone() is { } body)
        {
            body.Enabled = true;
        }
        SetHumanWeapon(HumanWeapon.MeleeWeapon);
        SetHumanState(HumanState.Idle);
        if (naMeshAgent.OrNone() is { } agent)
        {
            agent.Enabled = true;
        }
        roleDeath = false;
        enemyCanAttack = true;
        EnemyMoveSpeed = 3;
        startMove = true;
    }
}
