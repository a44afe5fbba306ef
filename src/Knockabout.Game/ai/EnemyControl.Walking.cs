using System.Numerics;

namespace Knockabout;

public sealed partial class EnemyControl
{
    /// <summary>How far from the target the navigation looks for a point on the mesh.</summary>
    internal const float TargetSampleDistance = 100f;

    /// <summary>The navigation areas a route may cross: plain ground only.</summary>
    internal const int WalkableAreas = 1;

    /// <summary>A corner this close (squared) counts as reached.</summary>
    internal const float CornerReachedSquared = 1f;

    private readonly Vec3[]?[] _cornerArrays = new Vec3[]?[16];

    /// <summary>Walks toward the chosen target, or the player when perception has chosen none yet.</summary>
    public void StartMove()
    {
        if (moveTarget.OrNone() is null)
        {
            moveTarget = PlayerParty.NearestPlayer(Transform.Position);
        }
        SetMoveTargetAndMove(moveTarget);
    }

    /// <summary>Plans a walk to <paramref name="movetarget"/>; the weakest level always goes for the player.</summary>
    public void SetMoveTargetAndMove(SceneObject? movetarget)
    {
        if (!InPlay)
        {
            return;
        }
        var target = enemyAIType == EnemyAIType.Stupid || movetarget.OrNone() is null
            ? PlayerParty.NearestPlayer(Transform.Position).OrNone()
            : movetarget;
        target = Policy?.WalkTarget(this, target) ?? target;
        WalkTarget = target;
        nowMovePoint = 0;
        enemyCanMove = false;
        if (target is not null)
        {
            GetMovePath(target.Transform.Position);
        }
    }

    /// <summary>Ends the walk where the combatant stands, strikes if it may, and plans again after the wait.</summary>
    public void StopNowMove() => EndWalk();

    private void GetMovePath(Vec3 targetPostion)
    {
        // Whether the sample found a point is not asked: the route decides.
        Engine.Navigation.NearestPoint(targetPostion, TargetSampleDistance, WalkableAreas, out navMeshHit);
        navMeshPath ??= new NavigationRoute();
        if (naMeshAgent.OrNone() is { } agent && agent.FindPath(navMeshHit, navMeshPath))
        {
            _EnemyMovePath = CopyCorners(navMeshPath.Corners);
            enemyCanMove = true;
        }
        else
        {
            Log.Write("无法确认路线");
        }
    }

    // A route's corners, in an array kept per route length: a re-plan every few seconds need not make garbage.
    private Vec3[] CopyCorners(IReadOnlyList<Vec3> corners)
    {
        var n = corners.Count;
        var path = n < _cornerArrays.Length ? _cornerArrays[n] ??= new Vec3[n] : new Vec3[n];
        for (var i = 0; i < n; i++)
        {
            path[i] = corners[i];
        }
        return path;
    }

    /// <summary>One frame of walking: the velocity toward the next corner, or the end of the route.</summary>
    private void WalkStep()
    {
        if (!enemyCanMove || humanState == HumanState.Dead || _EnemyMovePath is not { } path)
        {
            return;
        }
        fixedupMove = true;
        if (nowMovePoint < path.Length)
        {
            offset = path[nowMovePoint] - Transform.Position;
            if (offset.LengthSquared() > CornerReachedSquared)
            {
                offset = Vec3.Normalize(offset) * EnemyMoveSpeed;
                EaseBlend(1);
            }
            else
            {
                nowMovePoint += 1;
            }
        }
        else
        {
            EndWalk();
        }
    }

    /// <summary>
    /// One physics step of walking: face along the velocity (upright) and move by it; kept up until a frame stops
    /// it. Once the combatant has been off the ground it is also pushed down as the player is, walking or not:
    /// without it an opponent lifted onto a crowd would stay hanging in the air.
    /// </summary>
    private void SetMoveFixedUpdate()
    {
        if (!InPlay || controller.OrNone() is not { } body)
        {
            return;
        }
        var down = new Vec3(0, moveVector.Y * EnemyMoveSpeed, 0);
        if (!fixedupMove)
        {
            if (down.Y < 0)
            {
                body.Move(down * Time.StepDuration);
            }
            return;
        }
        // Faces along the ground only: the step onto a corner below or above must not tip the combatant over.
        var facing = new Vec3(offset.X, 0, offset.Z);
        if (facing.LengthSquared() > 1e-10f)
        {
            var look = EulerMath.LookRotation(facing, Vec3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(EnemyMoveSpeed, 0f, 1f));
        }
        body.Move((offset + down) * Time.StepDuration);
    }

    private void EndWalk()
    {
        fixedupMove = false;
        SetHumanState(HumanState.Idle);
        enemyCanMove = false;
        nowMovePoint = 0;
        _EnemyMovePath = null;
        EnemyMoveOver();
    }

    private void EnemyMoveOver()
    {
        if (enemyCanAttack && !(enemyAIType == EnemyAIType.Stupid && humanWeapon == HumanWeapon.RangedWeapon) && (Policy?.MayStrike(this) ?? true))
        {
            OnAttack();
        }
        StartRoutine(InvokeMove());
    }

    private IEnumerable<Wait> InvokeMove()
    {
        var wait = _OnMoveOverWaitTime;
        yield return Wait.For(wait);
        if (InPlay)
        {
            SetMoveTargetAndMove(moveTarget);
        }
    }
}
