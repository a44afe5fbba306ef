namespace Knockabout;

/// <summary>The collision relay on a combatant's "HumanrCollider" child: passes trap and weapon contacts to the combatant.</summary>
public sealed class HumanCollider_Script : Component
{
}
