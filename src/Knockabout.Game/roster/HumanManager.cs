namespace Knockabout;

/// <summary>The roster of an arena: the opponents' levels and spawn points, the kill tally and the crown.</summary>
public sealed class HumanManager : Component
{
    /// <summary>Sets a combatant's kill tally and republishes the ranking.</summary>
    public void SetHumanKillCount(SceneObject human, int killCount)
    {
    }
}
