namespace Knockabout;

/// <summary>
/// While its combatant holds a ranged weapon, rings the combatant a release would throw at now: the attack
/// zone's own pick, so the ring and the throw never disagree. No ring when nobody qualifies.
/// </summary>
public sealed class ThrowTargetRing : Component
{
    private HumanBase? _human;
    private GroundRing? _ring;

    /// <summary>Whom a release would throw at now, or none.</summary>
    public SceneObject? Aim =>
        GameManager.instance.OrNone() is { isGameStart: true } && _human is { humanWeapon: HumanWeapon.RangedWeapon } human && human.humanState != HumanState.Dead
            ? human.rangedWeaponTarget.OrNone()
            : null;

    protected override void OnStart()
    {
        _human = Owner.Get<HumanBase>();
        _ring = Owner.Get<GroundRing>();
    }

    protected override void OnFrame()
    {
        if (_ring is not null)
        {
            _ring.Target = Aim?.Transform;
        }
    }
}
