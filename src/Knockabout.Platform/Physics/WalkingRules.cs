namespace Knockabout.Platform;

/// <summary>
/// How characters walk: the one set of rules the navigation bake and every character controller follow, so a
/// route the navigation finds is one a controller can walk. Change them before a scene loads (the navigation
/// bakes then); the controllers read them on every move.
/// </summary>
public sealed class WalkingRules
{
    public const float DefaultRadius = 0.4f;
    public const float DefaultHeight = 1.8f;

    /// <summary>
    /// How much a ledge may exceed the step height and still count as a step, for both: the sampled heights and
    /// the controller's gap above the ground carry small errors.
    /// </summary>
    internal const float StepTolerance = 0.005f;

    /// <summary>How far walkable ground keeps from obstacles and drops: the widest body the routes must fit.</summary>
    public float Radius { get; set; } = DefaultRadius;

    /// <summary>The headroom walkable ground needs above it.</summary>
    public float Height { get; set; } = DefaultHeight;

    /// <summary>The highest ledge a character walks up onto, and the navigation joins across.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>The steepest slope, in degrees, a character stands on and walks up.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>The step height, or no stepping when it is not a positive number.</summary>
    internal float Step => Numbers.PositiveOr(StepHeight, 0);

    internal float AgentRadius => Numbers.PositiveOr(Radius, 0);

    internal float AgentHeight => Numbers.PositiveOr(Height, 0);

    /// <summary>The least upward part of a surface's normal that still counts as ground.</summary>
    internal float MinGroundNormalY => MathF.Cos(float.DegreesToRadians(Math.Clamp(Numbers.FiniteOr(MaxSlope, 0), 0f, 89.9f)));
}
