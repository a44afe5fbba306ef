namespace Knockabout;

/// <summary>How hard the opponents fight. <see cref="Normal"/> is the game as it always played.</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
