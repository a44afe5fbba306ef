namespace Knockabout;

/// <summary>Which of the player's bests a match beat.</summary>
public readonly record struct NewBests(bool Kills, bool Placing, bool Survival)
{
    public bool Any => Kills || Placing || Survival;
}
