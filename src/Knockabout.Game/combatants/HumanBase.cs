namespace Knockabout;

/// <summary>
/// What the player's and the opponents' combatants share: state, health, kill count, weapon kind, the move and
/// attack permissions, the ground probe and the knock-back after a hit. Fighting lives in HumanBase.Combat,
/// weapons in HumanBase.Weapons, traps and the collision relay in HumanBase.Traps.
/// </summary>
public partial class HumanBase : Component
{
    internal const float RepelEndSquared = 0.08f;
    internal const float RepelSafetySeconds = 2f;
    internal const float GroundProbeLength = 0.5f;

    public HumanType humanType = HumanType.None;
    public HumanState humanState = HumanState.None;
    public HumanWeapon humanWeapon = HumanWeapon.None;
    public bool active;
    public bool canMove;
    internal int _heathValue;
    public int killCount;
    public SceneObject? killer;
    public AnimationController? anim;
    public CharacterController? controller;
    public SectorDetect? sectorDetect;
    public ParticleEffect? fallGround_VFX;
    public ParticleEffect? attack_VFX;
    public ParticleEffect? death_VFX;
    public ParticleEffect? recover_VFX;
    public HumanCollider_Script? humanCollider_Script;
    public RoleInfo_UI_Script? roleInfo_UI_Script;
    public SceneObject? _MeshRoot;
    public float StartAnimTime = 0.3f;
    public float StopAnimTime = 0.15f;
    public bool canAttack;
    public float verticalVel;
    protected internal Vec3 moveVector;
    public bool inSky;
    public Transform? rangedWeaponParent;
    internal float rangedWeaponOffset = 1.0f;
    public SceneObject? rangedWeapon;
    public SceneObject? rangedWeaponTarget;
    internal float _RangedWeapon_attackAnagel = 120;
    internal float _RangedWeapon_attackRadius = 5;
    internal float _RangedWeapon_attackPower = 1;
    internal float _MeleeWeapon_attackAnagel = 120;
    internal float _MeleeWeapon_attackRadius = 1;
    internal float _MeleeWeapon_attackPower = 2;
    internal float _RepelDistance = 2.5f;
    internal float _RepelTime = 10;
    public Vec3 attackedDestination;
    internal bool needRepel;
    public SceneObject? lastColliderObj;
    internal float attackedOffsetTime = RepelSafetySeconds;
    public bool roleDeath;

    public enum HumanType
    {
        Player = 0,
        Enemy = 1,
        None = 2,
    }

    /// <summary>Health points; every write also shows the value on the overhead bar.</summary>
    public int heathValue
    {
        get => _heathValue;
        set
        {
            _heathValue = value;
            if (roleInfo_UI_Script.OrNone()?._Heath_slider.OrNone() is { } slider)
            {
                slider.Value = value;
            }
        }
    }

    /// <summary>The display name, which is the scene object's name; writing it also relabels the overhead panel.</summary>
    public string _RoleName
    {
        get => Owner.Name;
        set
        {
            Owner.Name = value;
            if (roleInfo_UI_Script.OrNone()?._RoleName.OrNone() is { } label)
            {
                label.Text = value;
            }
        }
    }

    /// <summary>True while the match runs and this combatant lives: the gate of the frame, physics and attack hooks.</summary>
    protected bool InPlay => GameManager.instance.OrNone() is { isGameStart: true } && humanState != HumanState.Dead;

    protected override void OnCreate()
    {
        anim = Owner.Get<AnimationController>();
        controller = Owner.Get<CharacterController>();
        sectorDetect = Owner.Get<SectorDetect>();
        fallGround_VFX = Owner.Child(CombatantParts.LandingDust)?.Get<ParticleEffect>();
        humanCollider_Script = Owner.Child(CombatantParts.Relay)?.Get<HumanCollider_Script>();
        attack_VFX = Owner.Child(CombatantParts.Swing)?.Get<ParticleEffect>();
        death_VFX = Owner.Child(CombatantParts.Death)?.Get<ParticleEffect>();
        recover_VFX = Owner.Child(CombatantParts.Recover)?.Get<ParticleEffect>();
        roleInfo_UI_Script = Owner.Child(CombatantParts.Overhead)?.Get<RoleInfo_UI_Script>();
        if (CombatantParts.FirstMissing(this) is { } missing)
        {
            Refuse(missing);
        }
    }

    protected override void OnStart()
    {
        if (GameManager.instance.OrNone() is { } game && game.attack_ParticleSystems.Length < CombatantParts.EffectTemplateCount)
        {
            Refuse($"effect template {game.attack_ParticleSystems.Length} of GameManager.attack_ParticleSystems");
            return;
        }
        heathValue = 3;
        if (roleInfo_UI_Script.OrNone()?._Heath_slider.OrNone() is { } slider)
        {
            slider.MaxValue = _heathValue;
        }
        canAttack = true;
        active = true;
        canMove = true;
        inSky = false;
        SetHumanWeapon(HumanWeapon.MeleeWeapon);
        SetHumanState(HumanState.Idle);
        ListenToRelay();
    }

    protected override void OnFrame()
    {
        if (!InPlay)
        {
            return;
        }
        ProbeGround();
        if (rangedWeaponTarget.OrNone() is { } target && rangedWeapon.OrNone() is { } weapon && humanWeapon == HumanWeapon.RangedWeapon)
        {
            weapon.Get<RangedWeapon_Script>()?.SetRangedWeaponMovePath(target.Transform.Position, Owner.Tag == Tags.Player);
        }
        if (rangedWeaponTarget.OrNone() is null && rangedWeapon.OrNone() is { } held)
        {
            held.Get<RangedWeapon_Script>()?.ResetLiner();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!InPlay)
        {
            return;
        }
        if (controller.OrNone()?.Grounded == true)
        {
            verticalVel = 0;
        }
        else
        {
            moveVector.Y = -2;
            verticalVel = -2;
        }
        if (humanState != HumanState.Attacked || !needRepel)
        {
            return;
        }
        var step = Time.StepDuration;
        var offset = attackedDestination - Transform.Position;
        if (offset.LengthSquared() > RepelEndSquared)
        {
            controller.OrNone()?.Move(Vec3.Normalize(offset) * _RepelTime * step);
        }
        else
        {
            SetHumanState(HumanState.Idle);
        }
        // Spent across knock-backs and refilled only when it runs out, so one blocked by a wall cannot last.
        attackedOffsetTime -= step;
        if (attackedOffsetTime <= 0)
        {
            SetHumanState(HumanState.Idle);
            attackedOffsetTime = RepelSafetySeconds;
        }
    }

    protected internal virtual void SetHumanState(HumanState _humanState)
    {
        if (_humanState == humanState)
        {
            return;
        }
        humanState = _humanState;
        switch (_humanState)
        {
            case HumanState.Idle:
                canAttack = true;
                active = true;
                canMove = true;
                Owner.Layer = GameLayers.Human;
                break;
            case HumanState.Attack:
                canAttack = false;
                break;
            case HumanState.Attacked:
                canAttack = false;
                active = false;
                canMove = false;
                break;
            case HumanState.Dead:
                canAttack = false;
                active = false;
                canMove = false;
                Owner.Layer = Layers.Default;
                OnRoleDeath();
                CreditKiller();
                break;
            default:
                break;
        }
    }

    /// <summary>Called by the attack clips: 1 ends the attack and frees the combatant, anything else withholds moving and attacking.</summary>
    public void SetAttack(int _canAttack)
    {
        // A swing that ends after its striker fell must not stand the dead back up.
        if (humanState == HumanState.Dead)
        {
            return;
        }
        canMove = canAttack = _canAttack == 1;
        if (_canAttack != 1)
        {
            return;
        }
        SetHumanState(HumanState.Idle);
        if (sectorDetect.OrNone() is { } zone)
        {
            zone.attack = false;
        }
        OnAttacked();
    }

    /// <summary>Called by the run clip on each footfall: a puff of dust left behind where the foot was.</summary>
    public void CreateRunVFX()
    {
        if (GameManager.instance.OrNone() is not { isGameStart: true } game)
        {
            return;
        }
        if (Effect(game, CombatantParts.RunDustTemplate) is { } dust)
        {
            Engine.Clone(dust, null, Transform.Position);
        }
    }

    private void FallGround() => PlayEffect(fallGround_VFX);

    // What the ground probe met last: met again, the probe need not search the world.
    private Collider? _ground;

    private void ProbeGround()
    {
        var grounded = Engine.Physics.CastRayAny(Transform.Position, -Vec3.UnitY, GroundProbeLength, Layers.DefaultRayMask, TriggerFilter.WorldDefault, ref _ground);
        if (!grounded)
        {
            inSky = true;
        }
        else if (inSky)
        {
            inSky = false;
            FallGround();
        }
    }

    private void CreditKiller()
    {
        if (killer.OrNone() is not { } k)
        {
            return;
        }
        if (k.Tag == Tags.Player)
        {
            k.Get<PlayerControl>()?.KillSb();
        }
        else if (k.Tag == Tags.Enemy)
        {
            k.Get<EnemyControl>()?.KillSb();
        }
    }

    /// <summary>Restarts an effect and plays it; a missing effect is skipped.</summary>
    private static void PlayEffect(ParticleEffect? effect)
    {
        if (effect.OrNone() is { } e)
        {
            e.Restart();
            e.Play();
        }
    }

    /// <summary>The effect template of that index, or none with one log line when the scene lacks it.</summary>
    private Template? Effect(GameManager game, int index)
    {
        var templates = game.attack_ParticleSystems;
        if (index >= 0 && index < templates.Length)
        {
            return templates[index];
        }
        Log.Write($"\"{Owner.Name}\" asked for effect template {index}, but GameManager.attack_ParticleSystems has {templates.Length}");
        return null;
    }

    /// <summary>A malformed combatant stays out of the match rather than failing in the middle of it.</summary>
    private void Refuse(string missing)
    {
        Log.Write($"\"{Owner.Name}\" cannot fight: it has no {missing}");
        Enabled = false;
    }

    /// <summary>Tells the sound and the hit feel what just happened to this combatant.</summary>
    private void Cue(CombatCue cue, SceneObject? other = null) => CueBoard.Of(Engine).Raise(cue, this, other);
}
