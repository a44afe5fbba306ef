namespace Knockabout;

/// <summary>What the end of a match gave the player: how it went, the coins it earned and the bests it beat.</summary>
public sealed record MatchOutcome(MatchResult Result, int Coins, NewBests Bests);
