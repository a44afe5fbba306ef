namespace Knockabout;

/// <summary>One combatant knocked out: who, and what did it.</summary>
public readonly record struct Knockout(HumanBase Victim, string VictimName, Rgba VictimColor, KillWords By)
{
    public string Line => By.Line(VictimName);
}
