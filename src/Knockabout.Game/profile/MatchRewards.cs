namespace Knockabout;

/// <summary>The coins a match earns: one per kill, five for outliving the clock, and three, two or one for the first three places on the board.</summary>
public static class MatchRewards
{
    public const int PerKill = 1;
    public const int ForSurviving = 5;

    public static int ForPlacing(int placing) => placing switch
    {
        1 => 3,
        2 => 2,
        3 => 1,
        _ => 0,
    };

    public static int Coins(MatchResult result) => (Math.Max(0, result.Kills) * PerKill) + (result.Survived ? ForSurviving : 0) + ForPlacing(result.Placing);
}
