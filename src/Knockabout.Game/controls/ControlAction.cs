namespace Knockabout;

/// <summary>What the player's keys do; each has one key the player can change.</summary>
public enum ControlAction
{
    Up,
    Down,
    Left,
    Right,
    Strike,
    Pause,
    Mute,
    Fullscreen,
}
