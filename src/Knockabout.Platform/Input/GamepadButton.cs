namespace Knockabout.Platform;

/// <summary>Gamepad buttons by their place on the pad, whatever the pad prints on them.</summary>
public enum GamepadButton
{
    None = 0,

    /// <summary>The lowest of the four face buttons.</summary>
    South,
    East,
    West,
    North,
    Start,
    Select,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
