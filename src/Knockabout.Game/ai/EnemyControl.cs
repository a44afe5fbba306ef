namespace Knockabout;

/// <summary>
/// An opponent's combatant: every frame it decides whether to walk its route, strike or plan again; every
/// physics step it walks. Routes come from the navigation agent, targets from its perception. Walking lives in
/// EnemyControl.Walking, the attack cool-down and the respawn in EnemyControl.Respawn.
/// </summary>
public sealed partial class EnemyControl : HumanBase
{
    private const string Blend = "Blend";

    public EnemyAIType enemyAIType = EnemyAIType.None;
    public NavigationAgent? naMeshAgent;
    public NavigationRoute? navMeshPath;
    public Vec3 navMeshHit;
    public Vec3[]? _EnemyMovePath;
    public float _OnMoveOverWaitTime;
    public float EnemyMoveSpeed;
    public bool enemyCanMove;
    public bool enemyCanAttack;
    public float _EnemyCanAttackTime;
    public bool updateCheekMove;
    public EnemyExplore? enemyExplore;
    public Vec3 offset;
    public bool fixedupMove;
    public SceneObject? moveTarget;
    public SceneObject? closeHuman;
    public bool startMove = true;
    public int nowMovePoint;

    /// <summary>Whom or what the walk being planned or walked goes to.</summary>
    public SceneObject? WalkTarget { get; private set; }

    public enum EnemyAIType
    {
        Stupid = 0,
        Common = 1,
        Intelligent = 2,
        None = 3,
    }

    /// <summary>Sets the skill level and its timings; the random waits are drawn once, here.</summary>
    public void SetEnmeyAILevel(EnemyAIType _enemyAIType)
    {
        enemyAIType = _enemyAIType;
        switch (_enemyAIType)
        {
            case EnemyAIType.Stupid:
                _EnemyCanAttackTime = 3f;
                _OnMoveOverWaitTime = Random.Range(4, 6);
                break;
            case EnemyAIType.Common:
                _EnemyCanAttackTime = 2f;
                _OnMoveOverWaitTime = Random.Range(1, 3);
                break;
            case EnemyAIType.Intelligent:
                _EnemyCanAttackTime = 1f;
                _OnMoveOverWaitTime = 0.2f;
                break;
            default:
                break;
        }
    }

    public void Init()
    {
        roleDeath = false;
        enemyCanAttack = true;
        EnemyMoveSpeed = 3;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        naMeshAgent = Owner.Get<NavigationAgent>();
        enemyExplore = Owner.Get<EnemyExplore>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        navMeshPath = new NavigationRoute();
        enemyCanAttack = true;
        roleDeath = false;
        EnemyMoveSpeed = 3;
    }

    // The order of these steps is the behaviour: each reads what the one before it left.
    protected override void OnFrame()
    {
        var game = GameManager.instance.OrNone();
        if (game is { isGameOver: true })
        {
            EaseBlend(0);
        }
        var running = game is { isGameStart: true };
        if (running && startMove)
        {
            startMove = false;
            StartMove();
        }
        if (humanState == HumanState.Dead && roleDeath && running)
        {
            fixedupMove = false;
            roleDeath = false;
        }
        if (!running || humanState == HumanState.Dead)
        {
            return;
        }
        base.OnFrame();
        closeHuman = sectorDetect.OrNone()?.closeHuman.OrNone();
        if (enemyCanAttack && rangedWeaponTarget.OrNone() is not null && (Policy?.MayThrow(this) ?? true))
        {
            Log.Write("攻击");
            OnAttack();
        }
        if (humanState == HumanState.Attack)
        {
            EaseBlend(0);
            enemyCanMove = false;
            enemyCanAttack = false;
        }
        if (humanState == HumanState.Idle)
        {
            EaseBlend(0);
            enemyCanMove = true;
        }
        if (enemyCanMove && _EnemyMovePath is null && updateCheekMove)
        {
            EaseBlend(0);
            updateCheekMove = false;
            SetMoveTargetAndMove(moveTarget);
        }
        if (humanState == HumanState.Attacked)
        {
            // Knocked back: the route is stale, plan afresh once the push is over.
            EaseBlend(0);
            _EnemyMovePath = null;
            enemyCanMove = false;
            nowMovePoint = 0;
            updateCheekMove = true;
            fixedupMove = false;
        }
        else
        {
            if (_EnemyMovePath is not null && WalkTarget is { } target && target == GameManager.instance.OrNone()?.Player && !(Policy?.MayClose(this) ?? true))
            {
                // The difficulty holds this one back from the player: go elsewhere.
                SetMoveTargetAndMove(moveTarget);
            }
            WalkStep();
        }
        if (closeHuman.OrNone() is not null && enemyCanAttack && (Policy?.MayStrike(this) ?? true))
        {
            EaseBlend(0);
            EndWalk();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!InPlay)
        {
            return;
        }
        base.OnPhysicsStep();
        SetMoveFixedUpdate();
    }

    protected internal override void SetHumanState(HumanState _humanState)
    {
        var dying = _humanState == HumanState.Dead && humanState != HumanState.Dead;
        base.SetHumanState(_humanState);
        if (dying)
        {
            StartRoutine(WaitRefreshRole());
        }
    }

    /// <summary>The difficulty's say in where this opponent walks and when it strikes; none outside an arena.</summary>
    private DifficultyPolicy? Policy => GameManager.instance.OrNone()?.humanManager.OrNone()?.Owner.Get<DifficultyPolicy>();

    private void EaseBlend(float target) => anim.OrNone()?.Damp(Blend, target, StartAnimTime, Time.FrameDuration);
}
