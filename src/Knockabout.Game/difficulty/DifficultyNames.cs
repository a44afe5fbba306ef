namespace Knockabout;

/// <summary>The difficulties as the settings file and the start screen write them.</summary>
public static class DifficultyNames
{
    public static string Of(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "EASY",
        Difficulty.Hard => "HARD",
        _ => "NORMAL",
    };

    /// <summary>The difficulty a stored name stands for; anything else is <see cref="Difficulty.Normal"/>.</summary>
    public static Difficulty Parse(string? name) => name switch
    {
        "EASY" => Difficulty.Easy,
        "HARD" => Difficulty.Hard,
        _ => Difficulty.Normal,
    };

    /// <summary>The next difficulty to the right (or left), round the three.</summary>
    public static Difficulty Step(Difficulty difficulty, bool right) =>
        (Difficulty)(((int)difficulty + (right ? 1 : 2)) % 3);
}
