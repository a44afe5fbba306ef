namespace Knockabout;

/// <summary>How the virtual stick's base behaves under the finger.</summary>
public enum JoystickType
{
    /// <summary>The base stays where the scene puts it.</summary>
    Fixed = 0,

    /// <summary>The base appears under the press.</summary>
    Floating = 1,

    /// <summary>The base appears under the press and is dragged along by a finger that goes past it.</summary>
    Dynamic = 2,
}
