namespace Knockabout;

public partial class HumanBase
{
    public const float FlattenedZ = 0.3f;
    public const float SquashSeconds = 0.1f;
    public const float FlattenedSeconds = 1f;
    public const int FlattenVibrateMs = 500;

    // The model root's depth before any flattening: two flattenings in a row must not restore the squash.
    private float? _meshRestZ;

    /// <summary>What the controller walked into: a weapon to pick up, or a trap.</summary>
    protected override void OnControllerContact(ControllerHit hit)
    {
        if (!InPlay)
        {
            return;
        }
        var touched = hit.Touched;
        if (hit.Transform.Owner.Tag == Tags.RangedWeapon && humanWeapon != HumanWeapon.RangedWeapon)
        {
            OnGetRangedWeapon(touched);
        }
        // A weapon in flight hurts through the relay only.
        switch (touched.Tag)
        {
            case Tags.Trap:
                OnCOlliderTrap1(hit.Point, touched, false);
                break;
            case Tags.Trap1:
                OnCOlliderTrap1(hit.Point, touched, true);
                break;
            case Tags.Trap2:
                OnCOlliderTrap2(hit.Point, touched);
                break;
            case Tags.Trap3:
                OnCOlliderTrap3(hit.Point, touched);
                break;
            default:
                break;
        }
    }

    /// <summary>Registers the listeners on the collision relay's trap events.</summary>
    private void ListenToRelay()
    {
        if (humanCollider_Script.OrNone() is not { } relay)
        {
            return;
        }
        relay.onHumanColliderEnterPosTrap1.Add((point, source) => OnCOlliderTrap1(point, source, true));
        relay.onHumanColliderEnterPosTrap2.Add(OnCOlliderTrap2);
        relay.onHumanColliderEnterPosTrap3.Add(OnCOlliderTrap3);
    }

    /// <summary>A knock-back hit from a bumper ("Trap", no damage), a hazard ("Trap1") or a weapon in flight.</summary>
    public void OnCOlliderTrap1(Vec3 hitPonit, SceneObject _lastColliderObj, bool gethurt)
    {
        if (!OpenTrapHit(_lastColliderObj))
        {
            return;
        }
        if (humanState != HumanState.Attacked)
        {
            CreawVFX(CombatantParts.HitSparkTemplate, hitPonit);
            Engine.Haptics.Pop();
            Cue(gethurt ? CombatCue.Hit : CombatCue.Bumper, _lastColliderObj.Get<RangedWeapon_Script>()?.last_master ?? _lastColliderObj);
        }
        if (_lastColliderObj.Tag == Tags.Weapon)
        {
            killer = _lastColliderObj.Get<RangedWeapon_Script>()?.last_master;
        }
        KnockBack(hitPonit, gethurt);
    }

    /// <summary>A spark hit: damage and knock-back; the killer stays whoever hit last before.</summary>
    public void OnCOlliderTrap2(Vec3 hitPonit, SceneObject _lastColliderObj)
    {
        if (!OpenTrapHit(_lastColliderObj))
        {
            return;
        }
        if (humanState != HumanState.Attacked)
        {
            CreawVFX(CombatantParts.Trap2SparkTemplate, hitPonit);
            Engine.Haptics.Refusal();
            Cue(CombatCue.Spark, _lastColliderObj);
        }
        KnockBack(hitPonit, true);
    }

    /// <summary>A crusher: the combatant is flattened where it stands, without a push.</summary>
    public void OnCOlliderTrap3(Vec3 hitPonit, SceneObject _lastColliderObj)
    {
        if (!OpenTrapHit(_lastColliderObj))
        {
            return;
        }
        var local = Transform.LocalPosition;
        var overHead = new Vec3(local.X, local.Y + (1.7f * Transform.LocalScale.Y * 2), local.Z);
        if (humanState != HumanState.Attacked)
        {
            CreawVFX(CombatantParts.FlattenTemplate, overHead);
            Cue(CombatCue.Crush, _lastColliderObj);
        }
        needRepel = false;
        OnFlattened();
        if (humanState != HumanState.Dead)
        {
            SetHumanState(HumanState.Attacked);
        }
    }

    /// <summary>Weapon loss and a point of damage; the squash routine then holds the combatant for a second.</summary>
    public void OnFlattened()
    {
        if (humanState is HumanState.Attacked or HumanState.Dead)
        {
            return;
        }
        if (humanWeapon == HumanWeapon.RangedWeapon)
        {
            rangedWeapon.OrNone()?.Get<RangedWeapon_Script>()?.OnShotDown(Transform.Position);
            rangedWeapon = null;
            SetHumanWeapon(HumanWeapon.MeleeWeapon);
        }
        heathValue = _heathValue - 1;
        if (_heathValue <= 0)
        {
            SetHumanState(HumanState.Dead);
            return;
        }
        anim.OrNone()?.Set("Blend", 0f);
        StartRoutine(OnFlattenedWait());
        Engine.Haptics.Vibrate(FlattenVibrateMs);
    }

    private IEnumerable<Wait> OnFlattenedWait()
    {
        var mesh = _MeshRoot.OrNone()?.Transform;
        if (_heathValue <= 0)
        {
            SetHumanState(HumanState.Dead);
            yield break;
        }
        var rest = _meshRestZ ??= mesh?.LocalScale.Z ?? 1;
        Engine.Tweens.ScaleAxis(mesh, AxisFlags.Z, FlattenedZ, SquashSeconds);
        yield return Wait.For(FlattenedSeconds);
        if (_heathValue > 0)
        {
            Engine.Tweens.ScaleAxis(mesh, AxisFlags.Z, rest, SquashSeconds);
            SetHumanState(HumanState.Idle);
        }
        else
        {
            SetHumanState(HumanState.Dead);
            Engine.Tweens.ScaleAxis(mesh, AxisFlags.Z, rest, 0);
        }
    }

    /// <summary>
    /// The opening every trap hit shares: a dead combatant ignores it, and a new source first drops the
    /// combatant to idle so an ongoing knock-back cannot swallow the hit.
    /// </summary>
    private bool OpenTrapHit(SceneObject source)
    {
        if (humanState == HumanState.Dead)
        {
            return false;
        }
        if (lastColliderObj.OrNone() is null || lastColliderObj != source)
        {
            lastColliderObj = source;
            SetHumanState(HumanState.Idle);
        }
        return true;
    }

    private void KnockBack(Vec3 hitPonit, bool gethurt)
    {
        OnAttacked(hitPonit, gethurt);
        needRepel = true;
        if (humanState != HumanState.Dead)
        {
            SetHumanState(HumanState.Attacked);
        }
    }
}
