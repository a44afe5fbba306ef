namespace Knockabout.Platform;

/// <summary>The checks every tuning value, time and vector passes: settings that are not numbers fall back, never spread.</summary>
internal static class Numbers
{
    /// <summary>Above zero and finite (false for NaN and infinities).</summary>
    public static bool IsPositive(float value) => value > 0 && float.IsFinite(value);

    public static float PositiveOr(float value, float fallback) => IsPositive(value) ? value : fallback;

    public static float FiniteOr(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    /// <summary>Every component finite (false when one is NaN or infinite).</summary>
    public static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
