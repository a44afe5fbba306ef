namespace Knockabout;

/// <summary>A ranged weapon: lies in the arena, is held, shows its aim arc, flies to its target and lands.</summary>
public sealed class RangedWeapon_Script : Component
{
    /// <summary>The combatant holding it, or none.</summary>
    public SceneObject? master;

    /// <summary>The combatant that held it last; credited with what the weapon hits.</summary>
    public SceneObject? last_master;

    /// <summary>Aims the arc at <paramref name="endPoint"/> and shows it.</summary>
    public void SetRangedWeaponMovePath(Vec3 endPoint, bool isPlayer)
    {
    }

    /// <summary>Hides the aim arc.</summary>
    public void ResetLiner()
    {
    }

    /// <summary>Starts the flight along the last aimed arc.</summary>
    public void RangedWeaponDoPath()
    {
    }

    /// <summary>Drops the weapon at <paramref name="parnt"/>, the spot of the combatant that lost it.</summary>
    public void OnShotDown(Vec3 parnt)
    {
    }
}
