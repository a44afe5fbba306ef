namespace Knockabout.Platform;

/// <summary>
/// A control the keys and the pad can reach: the focus ring can stand on it, Enter, Space or the pad's south
/// button activate it, and left and right may step it (a slider, a picker).
/// </summary>
public interface IFocusTarget
{
    /// <summary>False keeps the focus away, as it keeps the pointer's clicks away.</summary>
    bool Interactable { get; }

    /// <summary>What a click does.</summary>
    void Activate();

    /// <summary>Steps the value by one to the right (+1) or left (-1); false when left and right move the focus instead.</summary>
    bool Step(int direction);
}
