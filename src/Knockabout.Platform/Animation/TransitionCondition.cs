namespace Knockabout.Platform;

/// <summary>One test on a parameter that a transition needs.</summary>
public readonly record struct TransitionCondition(ConditionKind Kind, string Parameter, float Threshold = 0)
{
    /// <summary>The parameter kind this condition reads.</summary>
    public ParameterKind ParameterKind => Kind switch
    {
        ConditionKind.Trigger => ParameterKind.Trigger,
        ConditionKind.BoolTrue or ConditionKind.BoolFalse => ParameterKind.Bool,
        _ => ParameterKind.Float,
    };
}
