namespace Knockabout;

/// <summary>The kind of weapon a combatant holds.</summary>
public enum HumanWeapon
{
    RangedWeapon = 0,
    MeleeWeapon = 1,
    None = 2,
}
