namespace Knockabout;

/// <summary>How the autoplay bot plays.</summary>
public enum AutoplayStyle
{
    /// <summary>Sees everything at once, turns to aim its throws and steps out of the traps' way.</summary>
    Skilled,

    /// <summary>Plays like someone new to it on a keyboard: eight directions, a quarter second late, blind to traps, throws unaimed.</summary>
    Novice,
}
