namespace Knockabout;

/// <summary>What just happened in a fight, for whoever turns it into sound and feel.</summary>
public enum CombatCue
{
    Swing,
    Throw,
    Hit,
    Bumper,
    Spark,
    Crush,
    Kill,
    Death,
    Pickup,
    Landing,
    Cannon,
}
