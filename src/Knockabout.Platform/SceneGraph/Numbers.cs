namespace Knockabout.Platform;

/// <summary>The checks every tuning value and time passes: settings that are not numbers fall back, never spread.</summary>
internal static class Numbers
{
    /// <summary>Above zero and finite (false for NaN and infinities).</summary>
    public static bool IsPositive(float value) => value > 0 && float.IsFinite(value);

    public static float PositiveOr(float value, float fallback) => IsPositive(value) ? value : fallback;

    public static float FiniteOr(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
