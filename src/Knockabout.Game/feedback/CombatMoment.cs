namespace Knockabout;

/// <summary>A cue with the combatant it happened to (none for a weapon or a cannon) and the other party: the attacker, trap or object.</summary>
public readonly record struct CombatMoment(CombatCue Cue, HumanBase? Who, SceneObject? Other);
