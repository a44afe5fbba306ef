namespace Knockabout.Platform;

/// <summary>The kinds of animation parameters.</summary>
public enum ParameterKind
{
    Float,
    Bool,

    /// <summary>A flag that stays raised until a transition that needs it is taken.</summary>
    Trigger,
}
