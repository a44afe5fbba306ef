/*
 * Tag strings kept as constants so that HumanCollider_Script can use them as case labels, where
 * matching is case-sensitive.
 */
namespace Knockabout;

/// <summary>The scene tags the game looks objects up by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string MainCamera = "MainCamera";
    public const string RangedWeapon = "RangedWeapon";
    public const string Weapon = "Weapon";
    public const string Untagged = "Untagged";
    /// <summary>
    /// Falls to the default case in HumanCollider_Script, so contact raises none of its three
    /// events.
    /// </summary>
    public const string Trap = "Trap";
    public const string Trap1 = "Trap1";
    public const string Trap2 = "Trap2";
    public const string Trap3 = "Trap3";
}
