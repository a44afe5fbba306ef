namespace Knockabout;

/// <summary>How one match went for the player: kills, place on the board at the end (1 first), seconds of the clock lived, and whether it outlived the clock.</summary>
public readonly record struct MatchResult(int Kills, int Placing, int SurvivedSeconds, bool Survived);
