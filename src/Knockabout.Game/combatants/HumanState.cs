namespace Knockabout;

/// <summary>What a combatant is doing; written only by <see cref="HumanBase.SetHumanState"/>.</summary>
public enum HumanState
{
    Idle = 0,
    Run = 1,
    Attack = 2,
    Attacked = 3,
    Dead = 4,
    None = 5,
}
