namespace Knockabout;

public partial class HumanBase
{
    /// <summary>Switches the weapon kind and reconfigures the attack zone for it (also to follow a new size).</summary>
    protected internal virtual void SetHumanWeapon(HumanWeapon _humanWeapon)
    {
        humanWeapon = _humanWeapon;
        switch (_humanWeapon)
        {
            case HumanWeapon.None:
                SetAttackValue(_MeleeWeapon_attackAnagel, _MeleeWeapon_attackRadius, 0, SectorDetect.HumanWeapon.MeleeWeapon);
                break;
            case HumanWeapon.MeleeWeapon:
                anim.OrNone()?.Set("Ranged", false);
                SetAttackValue(_MeleeWeapon_attackAnagel, _MeleeWeapon_attackRadius, _MeleeWeapon_attackPower, SectorDetect.HumanWeapon.MeleeWeapon);
                break;
            case HumanWeapon.RangedWeapon:
                anim.OrNone()?.Set("Ranged", true);
                SetAttackValue(_RangedWeapon_attackAnagel, _RangedWeapon_attackRadius, _RangedWeapon_attackPower, SectorDetect.HumanWeapon.RangedWeapon);
                break;
            default:
                break;
        }
    }

    /// <summary>Writes the zone's angle, reach (scaled by the combatant's size), power and weapon kind.</summary>
    public void SetAttackValue(float attackAnagel, float attackRadius, float attackPower, SectorDetect.HumanWeapon _humanWeapon)
    {
        if (sectorDetect.OrNone() is not { } zone)
        {
            return;
        }
        var size = Transform.LocalScale.X;
        if (!float.IsFinite(size))
        {
            // A reach that is not a number would make the zone find no one, ever; keep the last good one.
            Log.Write($"\"{Owner.Name}\" has a size that is not a number ({size}); its attack zone keeps its reach");
            return;
        }
        zone.attackAngle = attackAnagel;
        zone.attackRadius = (size + size) * attackRadius;
        zone.attackPower = attackPower;
        zone.raycastRadius = zone.attackRadius;
        zone.humanWeapon = _humanWeapon;
        zone.SetDrawSectorSolid();
    }

    /// <summary>Takes a lying ranged weapon into the hand.</summary>
    public void OnGetRangedWeapon(SceneObject Weapon)
    {
        rangedWeapon = Weapon;
        // Stored back on purpose: the hold distance shrinks with every pickup below full size.
        rangedWeaponOffset *= Transform.LocalScale.Y;
        SetHumanWeapon(HumanWeapon.RangedWeapon);
        Cue(CombatCue.Pickup, Weapon);
        if (Weapon.Get<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }
        Weapon.Tag = Tags.Untagged;
        Weapon.Layer = Layers.Default;
        Weapon.Transform.LocalScale = Transform.LocalScale;
        Weapon.Transform.SetParent(rangedWeaponParent, keepWorld: true);
        if (Weapon.Get<RangedWeapon_Script>() is { } flight)
        {
            flight.master = Owner;
            flight.last_master = Owner;
        }
        Weapon.Transform.LocalPosition = new Vec3(-rangedWeaponOffset, 0, 0);
    }

    public void OnGetMeleeWeapon() => SetHumanWeapon(HumanWeapon.MeleeWeapon);
}
