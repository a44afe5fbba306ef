namespace Knockabout;

/// <summary>A trap or weapon struck a combatant's relay collider: the contact point (world) and the object that struck.</summary>
public sealed class HumanColliderEnterTrapPos : GameEvent<Vec3, SceneObject>
{
}
