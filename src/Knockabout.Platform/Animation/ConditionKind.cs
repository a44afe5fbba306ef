namespace Knockabout.Platform;

/// <summary>What a transition condition tests.</summary>
public enum ConditionKind
{
    /// <summary>The trigger is raised (and is lowered when the transition is taken).</summary>
    Trigger,
    BoolTrue,
    BoolFalse,

    /// <summary>The float is greater than the threshold.</summary>
    Above,

    /// <summary>The float is less than the threshold.</summary>
    Below,
}
