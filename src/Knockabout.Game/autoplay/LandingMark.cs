namespace Knockabout;

/// <summary>The mark a cannon shows where its ball will land, so a player can step away in time.</summary>
public static class LandingMark
{
    public const string Tag = "LandingMark";

    /// <summary>The mark's radius on the ground, in units.</summary>
    public const float Radius = 1.6f;
}
