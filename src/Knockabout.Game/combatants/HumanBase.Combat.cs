namespace Knockabout;

public partial class HumanBase
{
    private static readonly string[] Swings = ["Attack1", "Attack2", "Attack3"];

    /// <summary>Strikes with the melee weapon, or throws the held weapon at the zone's target.</summary>
    public void OnAttack()
    {
        if (!InPlay || !canAttack || inSky)
        {
            return;
        }
        if (humanWeapon == HumanWeapon.MeleeWeapon)
        {
            SetHumanState(HumanState.Attack);
            anim.OrNone()?.Raise(RandomAttackMode());
            RaiseZoneAttack();
            canMove = false;
            canAttack = false;
            PlayEffect(attack_VFX);
            Cue(CombatCue.Swing);
        }
        else if (humanWeapon == HumanWeapon.RangedWeapon && rangedWeaponTarget.OrNone() is not null)
        {
            SetHumanState(HumanState.Attack);
            RaiseZoneAttack();
            canMove = false;
            canAttack = false;
            anim.OrNone()?.Raise(RandomAttackMode());
            if (rangedWeapon.OrNone() is { } weapon)
            {
                var flight = weapon.Get<RangedWeapon_Script>();
                flight?.ResetLiner();
                weapon.Transform.SetParent(null, keepWorld: true);
                flight?.RangedWeaponDoPath();
            }
            rangedWeapon = null;
            Cue(CombatCue.Throw);
            // The zone is back on melee values before it serves the request: a throw also strikes up close.
            SetHumanWeapon(HumanWeapon.MeleeWeapon);
        }
    }

    private string RandomAttackMode() =>
        humanWeapon == HumanWeapon.RangedWeapon ? "Throw" : Swings[Random.Range(0, Swings.Length)];

    /// <summary>A hit from another combatant's attack zone.</summary>
    public void OnHumanAttacked(SceneObject attackRole, Vec3 hitPonit, SceneObject _lastColliderObj)
    {
        if (humanState == HumanState.Dead)
        {
            return;
        }
        if (lastColliderObj.OrNone() is null || lastColliderObj != _lastColliderObj)
        {
            // A new source interrupts whatever the combatant was doing, a knock-back included.
            lastColliderObj = _lastColliderObj;
            SetHumanState(HumanState.Idle);
        }
        if (humanState == HumanState.Idle)
        {
            CreawVFX(CombatantParts.HitSparkTemplate, Transform.LocalPosition);
            Engine.Haptics.Pop();
            Cue(CombatCue.Hit, attackRole);
        }
        killer = attackRole;
        OnAttacked(hitPonit, true);
        needRepel = true;
        if (humanState != HumanState.Dead)
        {
            SetHumanState(HumanState.Attacked);
        }
    }

    /// <summary>Damage and the knock-back set-up of a hit from <paramref name="hitPoint"/>.</summary>
    public void OnAttacked(Vec3 hitPoint, bool gethurt)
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
        if (gethurt)
        {
            heathValue = _heathValue - 1;
            if (_heathValue <= 0)
            {
                SetHumanState(HumanState.Dead);
            }
        }
        if (humanState == HumanState.Dead)
        {
            return;
        }
        if (anim.OrNone() is { } a)
        {
            a.Set("Blend", 0f);
            a.Raise("Repel");
        }
        attackedDestination = RepelDestination(Transform.Position, hitPoint);
    }

    /// <summary>
    /// The point a hit from <paramref name="hitPoint"/> pushes a combatant at <paramref name="position"/> to: away
    /// horizontally, shortened the higher the combatant stands. A hit from the combatant's own spot pushes nowhere
    /// rather than to a point that is not a number.
    /// </summary>
    private Vec3 RepelDestination(Vec3 position, Vec3 hitPoint)
    {
        if (!float.IsFinite(hitPoint.X) || !float.IsFinite(hitPoint.Y) || !float.IsFinite(hitPoint.Z))
        {
            Log.Write($"\"{Owner.Name}\" was hit from a point that is not a number ({hitPoint}) and is not pushed");
            return position;
        }
        var d = new Vec3(position.X - hitPoint.X, position.Y, position.Z - hitPoint.Z);
        var length = d.Length();
        var n = length > 0 ? d / length : Vec3.Zero;
        return position + new Vec3(n.X * _RepelDistance, 0, n.Z * _RepelDistance);
    }

    /// <summary>No knock-back follow-up here; the opponents start their attack cool-down.</summary>
    public virtual void OnAttacked()
    {
    }

    /// <summary>Credits this combatant with a kill: tally, banner and health for the player, growth for everyone.</summary>
    public void KillSb()
    {
        killCount += 1;
        Cue(CombatCue.Kill);
        var game = GameManager.instance.OrNone();
        game?.humanManager.OrNone()?.SetHumanKillCount(Owner, killCount);
        if (humanType == HumanType.Player)
        {
            game?.uIManager.OrNone()?.SetKillText();
            if (_heathValue <= 2)
            {
                heathValue = _heathValue + 1;
                PlayEffect(recover_VFX);
            }
        }
        var scale = Transform.LocalScale;
        if (scale.Y < 1)
        {
            Transform.LocalScale = scale + new Vec3(0.25f);
            // The couch's shared camera widens for player 1 only; it pulls back for the others as they spread.
            if (humanType == HumanType.Player && Owner == game?.Player && game.cameraMoveControl.OrNone() is { } view)
            {
                view.cameraFOVValue += 10;
            }
            SetHumanWeapon(humanWeapon);
        }
    }

    private void OnRoleDeath()
    {
        // A swing or stagger asked for in the frame of the death would otherwise play after the fall begins.
        if (anim.OrNone() is { } a)
        {
            foreach (var trigger in (ReadOnlySpan<string>)["Attack1", "Attack2", "Attack3", "Throw", "Repel"])
            {
                a.ResetTrigger(trigger);
            }
        }
        Cue(CombatCue.Death, killer);
        if (Owner.Tag == Tags.Player)
        {
            PlayEffect(death_VFX);
            anim.OrNone()?.Raise("Dead");
            if (GameManager.instance.OrNone() is { } game && PlayerParty.Out())
            {
                game.isGameSuccess = false;
                game.GameOver();
            }
        }
        else if (Owner.Tag == Tags.Enemy)
        {
            PlayEffect(death_VFX);
            anim.OrNone()?.Raise("Dead");
        }
    }

    /// <summary>An effect clone that moves with the combatant, placed at <paramref name="vfxPos"/>.</summary>
    private void CreawVFX(int vfxCount, Vec3 vfxPos)
    {
        if (GameManager.instance.OrNone() is not { } game || Effect(game, vfxCount) is not { } template)
        {
            return;
        }
        var clone = Engine.Clone(template);
        clone.Transform.SetParent(Transform, keepWorld: true);
        clone.Transform.Position = vfxPos;
    }

    /// <summary>The opponents' respawn; the player, whose death ends the match, never comes back.</summary>
    public virtual void ResetRoleLife()
    {
    }

    /// <summary>A timed routine that marks the combatant ready to come back a second after it is started.</summary>
    protected IEnumerable<Wait> WaitRefreshRole()
    {
        yield return Wait.For(1f);
        roleDeath = true;
    }

    /// <summary>Shows the crown over this combatant.</summary>
    public void No1Role() => roleInfo_UI_Script.OrNone()?._Icon.OrNone()?.Show(true);

    private void RaiseZoneAttack()
    {
        if (sectorDetect.OrNone() is { } zone)
        {
            zone.attack = true;
        }
    }
}
